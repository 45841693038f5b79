// A picture as it is, blended by its alpha.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;

vec4 fragment()
{
    return texture(_MainTex, uv);
}
