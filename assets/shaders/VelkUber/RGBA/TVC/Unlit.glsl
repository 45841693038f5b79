#define CONSTANT_COLOR
uniform vec4 _Color = vec4(1.0);
#define VERTEX_COLOR
#include "VelkUber/Family"
