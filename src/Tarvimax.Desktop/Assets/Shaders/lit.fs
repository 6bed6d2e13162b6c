#version 330

in vec4 fragTint;
in vec2 fragTexCoord;
in vec3 fragFromEye;

uniform sampler2D texture0;
uniform vec3 emission;

uniform vec3 fogColor;
// Start and end distance; an end at or before the start turns fog off.
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragTint;
    vec3 rgb = albedo.rgb + emission;
    // Fog stays per pixel: the ground is long flat quads, across which a per-vertex distance would be wrong.
    if (fogRange.y > fogRange.x)
    {
        float visible = clamp((fogRange.y - length(fragFromEye)) / (fogRange.y - fogRange.x), 0.0, 1.0);
        rgb = mix(fogColor, rgb, visible);
    }
    finalColor = vec4(rgb, albedo.a);
}
