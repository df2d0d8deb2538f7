/*
 * What software GL (Mesa's llvmpipe) compiles, and when: preloaded into a program, this prints a
 * line for every LLVM module llvmpipe builds (a fragment shader variant "fsN_variantM", a vertex
 * shader variant "draw_llvm_vs_variantM", a triangle setup "setup_variant_M") and the
 * milliseconds from its start to its machine code (IR, optimisation and code generation), and of
 * the code generation alone, stamped with CLOCK_MONOTONIC (the clock .NET's Stopwatch
 * reads on Linux, so the game's own stamps line up with these).
 *
 *   gcc -O2 -shared -fPIC -o /tmp/llvmpipe-trace.so bench/llvmpipe-trace/llvmpipe-trace.c -ldl
 *   XDG_CACHE_HOME=$(mktemp -d) LD_PRELOAD=/tmp/llvmpipe-trace.so .ci/with-x GAME --frames 1 ...
 *
 * A fresh XDG_CACHE_HOME empties the driver's shader cache (XDG_CACHE_HOME/mesa_shader_cache),
 * as on a first start. The lines go to stderr.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdint.h>
#include <stdio.h>
#include <time.h>

static char last_module[128];
static double last_start;

static double now_ms(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return t.tv_sec * 1e3 + t.tv_nsec / 1e6;
}

void *LLVMModuleCreateWithNameInContext(const char *name, void *context)
{
    static void *(*real)(const char *, void *);
    if (!real)
        real = (void *(*)(const char *, void *))dlsym(RTLD_NEXT, "LLVMModuleCreateWithNameInContext");
    last_start = now_ms();
    snprintf(last_module, sizeof last_module, "%s", name);
    fprintf(stderr, "llvmpipe %.3f module %s\n", last_start, name);
    return real(name, context);
}

/* llvmpipe asks for each compiled function's address, which is when MCJIT makes the machine code. */
void *LLVMGetPointerToGlobal(void *engine, void *global)
{
    static void *(*real)(void *, void *);
    if (!real)
        real = (void *(*)(void *, void *))dlsym(RTLD_NEXT, "LLVMGetPointerToGlobal");
    double start = now_ms();
    void *address = real(engine, global);
    double took = now_ms() - start;
    if (took >= 0.05)
        fprintf(stderr, "llvmpipe %.3f %s ready: %.2f ms since its module began, machine code %.2f ms\n",
            now_ms(), last_module, now_ms() - last_start, took);
    return address;
}
