#version 330

// A displacement map tiled over the frame: its red and green channels (mid grey: none) move each pixel by up to
// _DisplacementLevel pixels, and its blue channel is laid over as grey with the overlay blend at _OverlayOpacity.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _OverlayTex;
uniform vec4 _ScreenParams;
uniform float _DisplacementLevel;
uniform float _OverlayOpacity;

out vec4 finalColor;

// The overlay blend: darkens where the layer is below mid grey, lightens where it is above.
vec3 overlay(vec3 base, vec3 layer)
{
    vec3 low = 2.0 * base * layer;
    vec3 high = 1.0 - 2.0 * (1.0 - base) * (1.0 - layer);
    return mix(low, high, step(0.5, base));
}

void main()
{
    vec2 pix = fragTexCoord * _ScreenParams.xy;
    vec4 map = texture(_OverlayTex, pix / vec2(textureSize(_OverlayTex, 0)));
    vec2 shift = (map.rg - 0.5) * 2.0 * _DisplacementLevel;
    vec2 half_texel = 0.5 * _ScreenParams.zw;
    vec2 uv = clamp((pix + shift) * _ScreenParams.zw, half_texel, 1.0 - half_texel);
    vec4 src = texture(texture0, uv);
    float a = clamp(_OverlayOpacity * map.a, 0.0, 1.0);
    finalColor = vec4(mix(src.rgb, overlay(src.rgb, vec3(map.b)), a), src.a);
}
