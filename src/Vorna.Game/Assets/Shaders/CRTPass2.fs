#version 330

// Cathode-ray screen, second pass: barrel curvature by _Distortion; outside the curved glass, the box at grey
// _BoxGrayLevel.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _Distortion;
uniform float _BoxGrayLevel;

out vec4 finalColor;

void main()
{
    vec2 cc = fragTexCoord - 0.5;
    float d = dot(cc, cc) * _Distortion;
    vec2 uv = fragTexCoord + cc * (1.0 + d) * d;
    // A pixel-wide soft rim keeps the glass edge from stair-stepping.
    vec2 edge = min(uv, 1.0 - uv) * _ScreenParams.xy;
    float glass = clamp(min(edge.x, edge.y) + 0.5, 0.0, 1.0);
    vec4 src = texture(texture0, clamp(uv, 0.0, 1.0));
    finalColor = vec4(mix(vec3(_BoxGrayLevel), src.rgb, glass), 1.0);
}
