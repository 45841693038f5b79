// The shape of a picture in one colour, through which the picture itself may show, with a solid rim inside its edge.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
// From 0, the flat colour, to 1, the tinted picture.
uniform float _TexInfluence = 0.0;
// The width of the rim, in texels.
uniform float _OutlineSize = 0.0;

vec4 fragment()
{
    vec4 picture = texture(_MainTex, uv);
    vec4 fill = tint * mix(vec4(picture.a), picture, _TexInfluence);
    if (_OutlineSize <= 0.0)
        return fill;

    float inside = picture.a;
    for (int i = 0; i < 8; i++)
    {
        float angle = radians(45.0 * float(i));
        inside = min(inside, texture(_MainTex, uv + vec2(cos(angle), sin(angle)) * _OutlineSize * _MainTex_TexelSize.xy).a);
    }
    return mix(fill, vec4(_Color.rgb, 1.0) * picture.a, picture.a - inside);
}
