// Counts GL draw calls, for the hud benchmark (exact counts where the driver offers none).
// Build: gcc -shared -fPIC -O2 -o /tmp/gldraws.so bench/Tepian.Bench/gldraws.c -ldl
// Use:   LD_PRELOAD=/tmp/gldraws.so ... (gldraws_total() is the count so far; GLDRAWS_FILE=F writes one line a frame)
// raylib's window library looks up the GL entry points through dlsym, so this wraps the draw calls it is handed.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
typedef void *(*gpa_t)(const char *);
typedef void (*fn_t)(void);
static void *(*real_dlsym)(void *, const char *);
static gpa_t real_gpa;
static void (*real_da)(unsigned, int, int);
static void (*real_de)(unsigned, int, unsigned, const void *);
static void (*real_dai)(unsigned, int, int, int);
static void (*real_dei)(unsigned, int, unsigned, const void *, int);
static void (*real_swap)(void *, unsigned long);
static long draws, frame, total;
long gldraws_total(void) { return total; }
static FILE *out;
static void my_da(unsigned m, int f, int c) { draws++; total++; real_da(m, f, c); }
static void my_de(unsigned m, int c, unsigned t, const void *i) { draws++; total++; real_de(m, c, t, i); }
static void my_dai(unsigned m, int f, int c, int n) { draws++; total++; real_dai(m, f, c, n); }
static void my_dei(unsigned m, int c, unsigned t, const void *i, int n) { draws++; total++; real_dei(m, c, t, i, n); }
static void my_swap(void *d, unsigned long w) {
  if (!out) { const char *p = getenv("GLDRAWS_FILE"); if (p) out = fopen(p, "w"); }
  if (out) { fprintf(out, "%ld %ld\n", frame, draws); fflush(out); }
  frame++; draws = 0; real_swap(d, w);
}
static void *my_gpa(const char *name) {
  void *r = real_gpa(name);
  if (!r) return r;
  if (!strcmp(name, "glDrawArrays")) { real_da = r; return my_da; }
  if (!strcmp(name, "glDrawElements")) { real_de = r; return my_de; }
  if (!strcmp(name, "glDrawArraysInstanced")) { real_dai = r; return my_dai; }
  if (!strcmp(name, "glDrawElementsInstanced")) { real_dei = r; return my_dei; }
  return r;
}
static void init(void) { if (!real_dlsym) real_dlsym = dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34"); if (!real_dlsym) real_dlsym = dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5"); }
void *dlsym(void *h, const char *name) {
  init();
  void *r = real_dlsym(h, name);
  if (!r) return r;
  if (!strcmp(name, "glXGetProcAddressARB") || !strcmp(name, "glXGetProcAddress")) { real_gpa = r; return my_gpa; }
  if (!strcmp(name, "glXSwapBuffers")) { real_swap = r; return my_swap; }
  return r;
}
