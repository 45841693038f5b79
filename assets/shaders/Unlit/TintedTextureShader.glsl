// A picture multiplied by the material's colour, blended by its alpha.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

vec4 fragment()
{
    return texture(_MainTex, uv) * tint;
}
