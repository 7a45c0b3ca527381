#version 330

// Horizontal lines: _LinesAmount over the frame's height where a sine of the height falls below _LinesThreshold
// (-1: none, 1: all), moving up by _LinesSpeed tenths of a spacing a second.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _Time;
uniform vec4 _LinesColor;
uniform float _LinesAmount;
uniform float _LinesThreshold;
uniform float _LinesSpeed;
uniform float _LinesAlpha;

out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float phase = fragTexCoord.y * _LinesAmount - _Time * _LinesSpeed * 0.1;
    float s = sin(phase * 6.2831853);
    float w = fwidth(s) * 0.5;
    float line = 1.0 - smoothstep(_LinesThreshold - w, _LinesThreshold + w, s);
    float a = clamp(line * _LinesAlpha * _LinesColor.a, 0.0, 1.0);
    finalColor = vec4(mix(src.rgb, _LinesColor.rgb, a), src.a);
}
