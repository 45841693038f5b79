#define CONSTANT_COLOR
uniform vec4 _Color = vec4(1.0);
#include "VelkUber/Family"
