#version 330

// One direction of a separable Gaussian blur: 9 taps, `texel` apart (in texture coordinates).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texel;

out vec4 finalColor;

const float centre = 0.2270270270;
const float weights[4] = float[](0.1945945946, 0.1216216216, 0.0540540541, 0.0162162162);

void main()
{
    vec3 sum = texture(texture0, fragTexCoord).rgb * centre;
    for (int i = 0; i < 4; i++)
    {
        vec2 offset = texel * float(i + 1);
        sum += (texture(texture0, fragTexCoord + offset).rgb + texture(texture0, fragTexCoord - offset).rgb) * weights[i];
    }
    finalColor = vec4(sum, 1.0);
}
