#version 330

// Draws the blurred picture behind a panel, cut to the panel's rounded rectangle with a soft edge.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
// The panel in framebuffer pixels (x, y of the lower-left corner, width, height) and its corner radius.
uniform vec4 rect;
uniform float radius;

out vec4 finalColor;

void main()
{
    vec2 halfSize = rect.zw * 0.5;
    vec2 q = abs(gl_FragCoord.xy - (rect.xy + halfSize)) - (halfSize - vec2(radius));
    float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
    finalColor = vec4(texture(texture0, fragTexCoord).rgb, clamp(0.5 - d, 0.0, 1.0));
}
