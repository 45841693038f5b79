// Sets the target's alpha to that of the material's colour, and leaves its colours alone.
#pragma blend off
#pragma channels alpha

uniform vec4 _Color = vec4(0.0);

vec4 fragment()
{
    return _Color;
}
