#version 330

// A texture tiled over the frame at one texel per pixel with the overlay blend, at _OverlayOpacity.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _OverlayTex;
uniform vec4 _ScreenParams;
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
    vec4 src = texture(texture0, fragTexCoord);
    vec4 layer = texture(_OverlayTex, fragTexCoord * _ScreenParams.xy / vec2(textureSize(_OverlayTex, 0)));
    float a = clamp(_OverlayOpacity * layer.a, 0.0, 1.0);
    finalColor = vec4(mix(src.rgb, overlay(src.rgb, layer.rgb), a), src.a);
}
