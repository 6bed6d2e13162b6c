#version 330

// One shader for single and instanced draws: single draws leave instanceTransform at its
// identity default and set matModel; instanced draws set matModel to identity.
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

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    mat4 model = matModel * instanceTransform;
    vec4 world = model * vec4(vertexPosition, 1.0);
    mat3 m = mat3(model);
    // For rotation times scale, dividing by the squared axis lengths equals the inverse transpose, with no inverse per vertex.
    vec3 axisLength2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
    fragNormal = normalize(m * (vertexNormal / max(axisLength2, vec3(1e-8))));
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * textureScale + textureOffset;
    fragColor = vertexColor;
    gl_Position = matProjection * matView * world;
}
