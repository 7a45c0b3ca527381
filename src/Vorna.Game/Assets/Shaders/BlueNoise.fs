#version 330

// Two tones by blue noise: brightness (after brightness and contrast) against a tiled noise threshold picks the
// dark or the light tone, multiplied into the frame or laid over it. The tile jumps to a new offset
// _NoiseSpeed x 24 times a second.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _NoiseTex;
uniform vec4 _ScreenParams;
uniform float _Time;
uniform float _NoiseSize;
uniform float _NoiseSpread;
uniform float _NoiseSpeed;
uniform float _Brightness;
uniform float _Contrast;
uniform vec4 _ColorDark;
uniform float _ColorDarkOpacity;
uniform vec4 _ColorLight;
uniform float _ColorLightOpacity;
uniform float _BlendMultiply;
uniform float _BlendOpacity;

out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float l = dot(src.rgb, vec3(0.299, 0.587, 0.114));
    l = (l - 0.5) * _Contrast + 0.5 + _Brightness;
    ivec2 size = textureSize(_NoiseTex, 0);
    vec2 cell = floor(fragTexCoord * _ScreenParams.xy / max(_NoiseSize, 1.0));
    float jump = floor(_Time * _NoiseSpeed * 24.0);
    vec2 offset = vec2(mod(jump * 37.0, float(size.x)), mod(jump * 53.0, float(size.y)));
    float n = texelFetch(_NoiseTex, ivec2(mod(cell + offset, vec2(size))), 0).r;
    // Spread 0: a hard cut at mid grey; 1: the threshold spans the whole range.
    float t = 0.5 + (n - 0.5) * _NoiseSpread;
    bool light = l > t;
    vec3 tone = light ? _ColorLight.rgb : _ColorDark.rgb;
    float alpha = light ? _ColorLightOpacity : _ColorDarkOpacity;
    vec3 styled = _BlendMultiply > 0.5 ? src.rgb * tone : tone;
    finalColor = vec4(mix(src.rgb, styled, clamp(alpha * _BlendOpacity, 0.0, 1.0)), src.a);
}
