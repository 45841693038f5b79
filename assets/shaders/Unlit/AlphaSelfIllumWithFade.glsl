// A picture whose opacity is the alpha of the material's colour.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

vec4 fragment()
{
    return texture(_MainTex, uv) * tint;
}
