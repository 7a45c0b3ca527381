#version 330

// Ordered dithering by a threshold texture, one texel per cell of _DitheringSize pixels: each channel (after
// brightness and contrast) rounds to one of _BitDepth levels by the cell's threshold, and the levels map from the
// dark to the light tone, multiplied into the frame or laid over it. With _Pixelation the cell shows one colour.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _DitheringTex;
uniform vec4 _ScreenParams;
uniform float _DitheringSize;
uniform float _Pixelation;
uniform float _Brightness;
uniform float _Contrast;
uniform float _BitDepth;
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
    float size = max(_DitheringSize, 1.0);
    vec2 cell = floor(fragTexCoord * _ScreenParams.xy / size);
    vec2 uv = _Pixelation > 0.5 ? (cell + 0.5) * size * _ScreenParams.zw : fragTexCoord;
    vec3 c = texture(texture0, uv).rgb;
    c = clamp((c - 0.5) * _Contrast + 0.5 + _Brightness, 0.0, 1.0);
    ivec2 ts = textureSize(_DitheringTex, 0);
    float t = texelFetch(_DitheringTex, ivec2(mod(cell, vec2(ts))), 0).r;
    float levels = max(_BitDepth, 2.0) - 1.0;
    vec3 q = clamp(floor(c * levels + t) / levels, 0.0, 1.0);
    vec3 mapped = mix(_ColorDark.rgb, _ColorLight.rgb, q);
    float alpha = mix(_ColorDarkOpacity, _ColorLightOpacity, dot(q, vec3(0.299, 0.587, 0.114)));
    vec3 base = _Pixelation > 0.5 ? c : src.rgb;
    vec3 styled = _BlendMultiply > 0.5 ? base * mapped : mapped;
    finalColor = vec4(mix(src.rgb, styled, clamp(alpha * _BlendOpacity, 0.0, 1.0)), src.a);
}
