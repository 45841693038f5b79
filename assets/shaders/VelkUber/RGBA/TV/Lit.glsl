#define VERTEX_COLOR
#include "VelkUber/Light"
#include "VelkUber/Family"
