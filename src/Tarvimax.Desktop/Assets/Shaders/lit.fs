#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int unlit;

uniform vec3 viewPos;
uniform vec3 ambient;
// Direction the sunlight travels, in world space.
uniform vec3 sunDirection;
uniform vec3 sunColor;

uniform int pointCount;
uniform vec3 pointPosition[4];
uniform vec3 pointColor[4];
uniform float pointRange[4];

uniform vec3 fogColor;
// Start and end distance; an end at or before the start turns fog off.
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 rgb = albedo.rgb;
    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        for (int i = 0; i < pointCount; i++)
        {
            vec3 toLight = pointPosition[i] - fragPosition;
            float distance = length(toLight);
            float falloff = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
            light += pointColor[i] * max(dot(n, toLight / max(distance, 1e-4)), 0.0) * falloff * falloff;
        }
        rgb *= light;
    }
    rgb += emission;
    if (fogRange.y > fogRange.x)
    {
        float distance = length(fragPosition - viewPos);
        float visible = clamp((fogRange.y - distance) / (fogRange.y - fogRange.x), 0.0, 1.0);
        rgb = mix(fogColor, rgb, visible);
    }
    finalColor = vec4(rgb, albedo.a);
}
