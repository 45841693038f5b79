// Linked into the game compiled to native code. The runtime starts threads before Main, and each thread that allocates
// before glibc's allocator is told to keep one arena makes an arena of its own, which later threads then share; run
// before everything else, the cap holds for every thread from its first allocation. NativeHeap sets the rest.
#include <malloc.h>

__attribute__((constructor)) static void keep_one_arena(void) { mallopt(M_ARENA_MAX, 1); }
