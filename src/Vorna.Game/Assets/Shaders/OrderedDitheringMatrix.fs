#version 330

// Two tones by an 8x8 ordered-dithering matrix over cells of _DitheringScale pixels: a cell is light where its
// brightness exceeds the matrix threshold times _Threshold; mixed over the frame by _OverlayAlpha.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _DitheringScale;
uniform vec4 _ColorDark;
uniform vec4 _ColorLight;
uniform float _Threshold;
uniform float _OverlayAlpha;

out vec4 finalColor;

// The Bayer matrix, finest level most significant: thresholds (rank + 0.5) / 64.
float bayer8(ivec2 p)
{
    int v = 0;
    for (int bit = 0; bit < 3; bit++)
    {
        int bx = (p.x >> bit) & 1;
        int by = (p.y >> bit) & 1;
        int m = by == 0 ? (bx == 0 ? 0 : 2) : (bx == 0 ? 3 : 1);
        v = v * 4 + m;
    }

    return (float(v) + 0.5) / 64.0;
}

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float scale = max(_DitheringScale, 1.0);
    vec2 cell = floor(fragTexCoord * _ScreenParams.xy / scale);
    vec3 c = texture(texture0, (cell + 0.5) * scale * _ScreenParams.zw).rgb;
    float l = dot(c, vec3(0.299, 0.587, 0.114));
    bool light = l > bayer8(ivec2(cell) & 7) * _Threshold;
    vec3 tone = light ? _ColorLight.rgb : _ColorDark.rgb;
    finalColor = vec4(mix(src.rgb, tone, clamp(_OverlayAlpha, 0.0, 1.0)), src.a);
}
