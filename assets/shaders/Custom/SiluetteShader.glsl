// The shape of a picture in one flat colour.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform sampler2D _AlphaMap;
uniform vec4 _Color = vec4(1.0);

vec4 fragment()
{
    return tint * min(texture(_MainTex, uv).a, texture(_AlphaMap, uv).a);
}
