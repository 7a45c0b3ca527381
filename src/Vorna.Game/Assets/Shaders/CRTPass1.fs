#version 330

// Cathode-ray screen, first pass: red and blue fringes _RGBShiftAmp apart, moving noise, flicker, _ScansAmount
// scan lines over the height drifting at _ScansSpeed lines a second, and a vignette.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _Time;
uniform float _RGBShiftAmp;
uniform float _NoiseAlpha;
uniform float _FlickeringLevel;
uniform float _FlickeringSpeed;
uniform float _ScansAmount;
uniform float _ScansAlpha;
uniform float _ScansSpeed;
uniform float _VignetteBrightness;
uniform float _VignetteSmoothness;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

vec2 inside(vec2 uv)
{
    vec2 half_texel = 0.5 * _ScreenParams.zw;
    return clamp(uv, half_texel, 1.0 - half_texel);
}

void main()
{
    vec2 uv = fragTexCoord;
    vec4 src = texture(texture0, uv);
    float r = texture(texture0, inside(uv + vec2(_RGBShiftAmp, 0.0))).r;
    float b = texture(texture0, inside(uv - vec2(_RGBShiftAmp, 0.0))).b;
    vec3 col = vec3(r, src.g, b);
    float n = hash(floor(uv * _ScreenParams.xy) + floor(fract(_Time * 7.0) * 97.0));
    col = mix(col, vec3(n), _NoiseAlpha);
    col *= 1.0 - _FlickeringLevel * (0.5 + 0.5 * sin(_Time * _FlickeringSpeed));
    float scan = 0.5 + 0.5 * sin((uv.y * _ScansAmount + _Time * _ScansSpeed) * 6.2831853);
    col *= 1.0 - _ScansAlpha * scan;
    float v = uv.x * uv.y * (1.0 - uv.x) * (1.0 - uv.y) * _VignetteBrightness;
    col *= clamp(pow(max(v, 0.0), _VignetteSmoothness), 0.0, 1.0);
    finalColor = vec4(col, src.a);
}
