#version 330

// Four-ink print: cyan, magenta, yellow and black dots on screens at 15, 75, 0 and 45 degrees, each ink's amount
// moved by its threshold; the print is multiplied into the frame or replaces it, at _BlendOpacity.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _Frequency;
uniform float _Threshold_C;
uniform float _Threshold_M;
uniform float _Threshold_Y;
uniform float _Threshold_K;
uniform float _CMYOpacity;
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
    float k = 1.0 - max(max(c.r, c.g), c.b);
    vec3 cmy = (1.0 - c - k) / max(1.0 - k, 1e-4);
    float cc = dotCoverage(pix, radians(15.0), cmy.x + _Threshold_C);
    float mc = dotCoverage(pix, radians(75.0), cmy.y + _Threshold_M);
    float yc = dotCoverage(pix, 0.0, cmy.z + _Threshold_Y);
    float kc = dotCoverage(pix, radians(45.0), k + _Threshold_K);
    vec3 paper = vec3(1.0);
    paper *= mix(vec3(1.0), vec3(0.0, 1.0, 1.0), cc * _CMYOpacity);
    paper *= mix(vec3(1.0), vec3(1.0, 0.0, 1.0), mc * _CMYOpacity);
    paper *= mix(vec3(1.0), vec3(1.0, 1.0, 0.0), yc * _CMYOpacity);
    paper = mix(paper, _BlackTint.rgb, kc * _BlackOpacity);
    vec3 styled = _BlendMultiply > 0.5 ? src.rgb * paper : paper;
    finalColor = vec4(mix(src.rgb, styled, _BlendOpacity), src.a);
}
