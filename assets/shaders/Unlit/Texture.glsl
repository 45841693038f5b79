// A picture that replaces whatever is behind it.
#pragma tag RenderType Opaque
#pragma blend off

uniform sampler2D _MainTex;

vec4 fragment()
{
    return texture(_MainTex, uv);
}
