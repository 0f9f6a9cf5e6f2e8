#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 lightDir;      // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambient;
uniform float unlit;
uniform float emission;

out vec3 fragPos;
out vec3 fragLight;
out vec4 fragColor;
out vec2 fragUV;

void main()
{
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
    // Lit per corner: faces are flat-shaded, so every pixel of one would get the same light anyway, and the
    // software rasteriser shades far more pixels than it transforms corners.
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    float facing = dot(n, -lightDir);
    // A little wrap-around so faces turned from the sun are not flat black.
    float wrap = max(facing * 0.5 + 0.5, 0.0) * 0.25;
    fragLight = unlit > 0.5 ? vec3(1.0) : ambient + lightColor * (max(facing, 0.0) * 0.85 + wrap) + vec3(emission);
    fragColor = vertexColor;
    fragUV = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
