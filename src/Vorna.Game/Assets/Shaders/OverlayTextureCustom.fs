#version 330

// A texture tiled over the frame that only darkens (_OverlayDark: the layer's part below mid grey, multiplied) or
// only lightens (its part above mid grey, screened). With _CustomBlend the strength runs from _OverlayOpacityDark
// on the frame's dark parts to _OverlayOpacityLight on its light parts; without, it is the opacity of the chosen
// side (dark or light).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _OverlayTex;
uniform vec4 _ScreenParams;
uniform float _OverlayDark;
uniform float _CustomBlend;
uniform float _OverlayOpacityDark;
uniform float _OverlayOpacityLight;

out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    vec4 layer = texture(_OverlayTex, fragTexCoord * _ScreenParams.xy / vec2(textureSize(_OverlayTex, 0)));
    bool dark = _OverlayDark > 0.5;
    vec3 blended = dark
        ? src.rgb * min(2.0 * layer.rgb, 1.0)
        : 1.0 - (1.0 - src.rgb) * min(2.0 * (1.0 - layer.rgb), 1.0);
    float l = dot(src.rgb, vec3(0.299, 0.587, 0.114));
    float opacity = _CustomBlend > 0.5
        ? mix(_OverlayOpacityDark, _OverlayOpacityLight, l)
        : (dark ? _OverlayOpacityDark : _OverlayOpacityLight);
    finalColor = vec4(mix(src.rgb, blended, clamp(opacity * layer.a, 0.0, 1.0)), src.a);
}
