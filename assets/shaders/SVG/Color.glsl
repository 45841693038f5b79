// One flat colour, blended by its alpha.
#pragma tag RenderType Transparent

uniform vec4 _Color = vec4(1.0);

vec4 fragment()
{
    return tint;
}
