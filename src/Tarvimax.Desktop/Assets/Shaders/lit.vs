#version 330

// One shader for single and instanced draws: single draws leave instanceTransform at its
// identity default and set matModel; instanced draws set matModel to identity.
// Light is worked out per vertex: the scenery is faceted (flat normals), so this looks the same as
// per pixel, and on a software rasterizer every instruction per pixel counts many times over.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec2 textureScale;
uniform vec2 textureOffset;

uniform vec4 colDiffuse;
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

// Surface colour times light; the fragment stage only multiplies in the texture.
out vec4 fragTint;
out vec2 fragTexCoord;
out vec3 fragFromEye;

void main()
{
    mat4 model = matModel * instanceTransform;
    vec4 world = model * vec4(vertexPosition, 1.0);
    vec3 light = vec3(1.0);
    if (unlit == 0)
    {
        mat3 m = mat3(model);
        // For rotation times scale, dividing by the squared axis lengths equals the inverse transpose, with no inverse per vertex.
        vec3 axisLength2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
        vec3 n = normalize(m * (vertexNormal / max(axisLength2, vec3(1e-8))));
        light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        for (int i = 0; i < pointCount; i++)
        {
            vec3 toLight = pointPosition[i] - world.xyz;
            float distance = length(toLight);
            float falloff = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
            light += pointColor[i] * max(dot(n, toLight / max(distance, 1e-4)), 0.0) * falloff * falloff;
        }
    }
    vec4 tint = colDiffuse * vertexColor;
    fragTint = vec4(tint.rgb * light, tint.a);
    fragTexCoord = vertexTexCoord * textureScale + textureOffset;
    fragFromEye = world.xyz - viewPos;
    gl_Position = matProjection * matView * world;
}
