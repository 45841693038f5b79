#define SEPARATE_ALPHA
uniform sampler2D _MainTex_Alpha;
#define CONSTANT_COLOR
uniform vec4 _Color = vec4(1.0);
#define VERTEX_COLOR
#include "VelkUber/Light"
#include "VelkUber/Family"
