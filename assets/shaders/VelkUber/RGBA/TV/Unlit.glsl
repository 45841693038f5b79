#define VERTEX_COLOR
#include "VelkUber/Family"
