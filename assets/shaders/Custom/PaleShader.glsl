// A picture faded towards the colour of paper.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform float _Paleness = 0.0;

vec4 fragment()
{
    vec4 picture = texture(_MainTex, uv);
    return mix(picture, vec4(1.0, 0.992, 0.969, 1.0) * picture.a, _Paleness) * tint;
}
