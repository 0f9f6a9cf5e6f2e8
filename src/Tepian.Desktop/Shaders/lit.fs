#version 330
in vec3 fragPos;
in vec3 fragLight;
in vec4 fragColor;
in vec2 fragUV;

uniform vec4 colDiffuse;
uniform sampler2D texture0;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end; end <= start turns fog off
uniform float useTexture;
uniform vec4 uvTransform;   // offset xy, scale zw

out vec4 finalColor;

void main()
{
    vec4 base = fragColor * colDiffuse;
    if (useTexture > 0.5) base *= texture(texture0, fragUV * uvTransform.zw + uvTransform.xy);
    vec3 rgb = base.rgb * fragLight;
    if (fogRange.y > fogRange.x)
    {
        float dist = length(viewPos - fragPos);
        float f = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        rgb = mix(rgb, fogColor, f);
    }
    finalColor = vec4(rgb, base.a);
}
