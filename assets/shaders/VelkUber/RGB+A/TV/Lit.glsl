#define SEPARATE_ALPHA
uniform sampler2D _MainTex_Alpha;
#define VERTEX_COLOR
#include "VelkUber/Light"
#include "VelkUber/Family"
