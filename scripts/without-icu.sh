#!/usr/bin/env bash
# Runs a command in a mount namespace where the system's ICU libraries are gone: each libicu file
# is covered by a library of the same name that holds none of ICU's code, only empty stand-ins for
# the few names libxml2 links (Mesa's software OpenGL links libicu through libxml2 and never calls
# it for drawing). A .NET program that needs ICU finds none of ICU's functions there and aborts.
# Needs root (unshare), readelf, nm and a C compiler.
# Usage: bash scripts/without-icu.sh COMMAND [ARGS...]
set -euo pipefail
stubs=$(mktemp -d)
trap 'rm -rf "$stubs"' EXIT
# The ICU names libxml2 asks for when it is loaded.
nm -D --undefined-only /usr/lib/*-linux-gnu/libxml2.so.* 2>/dev/null | awk '{print $NF}' | sort -u > "$stubs/wanted"
binds=()
for lib in /usr/lib/*-linux-gnu/libicu*.so.* /usr/lib/libicu*.so.*; do
  [ -f "$lib" ] && [ ! -L "$lib" ] || continue
  soname=$(readelf -d "$lib" 2>/dev/null | sed -n 's/.*(SONAME).*\[\(.*\)\]/\1/p')
  [ -n "$soname" ] || continue
  { echo 'void kestrola_no_icu(void) {}'
    nm -D --defined-only "$lib" | awk '{print $NF}' | sort -u | comm -12 - "$stubs/wanted" | sed 's/.*/void &(void) {}/'
  } > "$stubs/$soname.c"
  gcc -shared -fPIC -Wl,-soname,"$soname" -o "$stubs/$soname" "$stubs/$soname.c"
  binds+=("$stubs/$soname" "$lib")
done
exec unshare -m bash -c '
  while [ $# -gt 0 ] && [ "$1" != "--" ]; do mount --bind "$1" "$2"; shift 2; done
  shift
  # The proof that ICU is gone: a .NET program that needs it cannot start here.
  if dotnet --info >/dev/null 2>&1; then echo "without-icu.sh: libicu is still reachable" >&2; exit 1; fi
  exec "$@"' bash "${binds[@]}" -- "$@"
