#version 330

// Each channel moved by its own distance (in frame heights) along its own direction (radians, counter-clockwise
// from the right): the channel's image moves that way.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _ScreenParams;
uniform float _Distance_R;
uniform float _Distance_G;
uniform float _Distance_B;
uniform float _Rotation_R;
uniform float _Rotation_G;
uniform float _Rotation_B;

out vec4 finalColor;

vec2 moved(float distance, float angle)
{
    vec2 uv = fragTexCoord - distance * vec2(cos(angle) * _ScreenParams.y * _ScreenParams.z, sin(angle));
    vec2 half_texel = 0.5 * _ScreenParams.zw;
    return clamp(uv, half_texel, 1.0 - half_texel);
}

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float r = texture(texture0, moved(_Distance_R, _Rotation_R)).r;
    float g = texture(texture0, moved(_Distance_G, _Rotation_G)).g;
    float b = texture(texture0, moved(_Distance_B, _Rotation_B)).b;
    finalColor = vec4(r, g, b, src.a);
}
