#version 330

// One directional light, Lambert diffuse plus a flat ambient term.
in vec3 fragNormal;

// colDiffuse is the material's diffuse colour multiplied by DrawModel's tint.
uniform vec4 colDiffuse;
// Direction the light travels, normalised on the CPU side.
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;

out vec4 finalColor;

void main()
{
    float lambert = max(dot(normalize(fragNormal), -lightDir), 0.0);
    finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * lambert), colDiffuse.a);
}
