#version 330

// Example camera effect: blends the image towards its luminance by _Amount (0 = unchanged, 1 = grey).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Amount;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c.rgb, vec3(luma), clamp(_Amount, 0.0, 1.0)), c.a);
}
