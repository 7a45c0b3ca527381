#version 330

// Light-dot screen: red, green and blue dots on black, each on its own angle (radians), each channel's amount moved
// by its threshold, mixed over the frame by _RGBOpacity; black dots of _BlackTint at _BlackOpacity on top.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _Frequency;
uniform float _Rotation_R;
uniform float _Rotation_G;
uniform float _Rotation_B;
uniform float _Rotation_K;
uniform float _Threshold_R;
uniform float _Threshold_G;
uniform float _Threshold_B;
uniform float _Threshold_K;
uniform float _RGBOpacity;
uniform vec4 _BlackTint;
uniform float _BlackOpacity;
uniform float _BlendMultiply;
uniform float _BlendOpacity;

out vec4 finalColor;

// Coverage of one ink dot at this pixel: the screen is turned by angle (radians, counter-clockwise) and its cells
// are height / _Frequency pixels wide; the dot grows with the ink amount until it fills its cell.
float dotCoverage(vec2 pix, float angle, float amount)
{
    if (amount <= 0.0) return 0.0;
    float cellPx = _ScreenParams.y / max(_Frequency, 1.0);
    float c = cos(angle);
    float s = sin(angle);
    vec2 p = mat2(c, -s, s, c) * pix / cellPx;
    float d = length(fract(p) - 0.5);
    float radius = sqrt(clamp(amount, 0.0, 1.0)) * 0.7072;
    float aa = 0.7 / cellPx;
    return 1.0 - smoothstep(radius - aa, radius + aa, d);
}

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    vec2 pix = fragTexCoord * _ScreenParams.xy;
    vec3 c = src.rgb;
    vec3 dots = vec3(
        dotCoverage(pix, _Rotation_R, c.r + _Threshold_R),
        dotCoverage(pix, _Rotation_G, c.g + _Threshold_G),
        dotCoverage(pix, _Rotation_B, c.b + _Threshold_B));
    float k = 1.0 - max(max(c.r, c.g), c.b);
    float kc = dotCoverage(pix, _Rotation_K, k + _Threshold_K);
    vec3 col = mix(c, dots, _RGBOpacity);
    col = mix(col, _BlackTint.rgb, kc * _BlackOpacity);
    vec3 styled = _BlendMultiply > 0.5 ? c * col : col;
    finalColor = vec4(mix(c, styled, _BlendOpacity), src.a);
}
