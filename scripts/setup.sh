#!/usr/bin/env bash
# Installs what running (and, with "test", testing) needs on a fresh Debian or Ubuntu machine:
# the X11 and OpenGL libraries the window opens, Mesa's software OpenGL, and for tests a virtual
# X server. Usage: bash scripts/setup.sh [run|test]   (default: test)
set -euo pipefail
mode=${1:-test}
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
if ! command -v dpkg >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  # Not Debian: the window needs OpenGL and (on Linux) X11 or Wayland from the system.
  exit 0
fi
need=()
if [ "$mode" = test ]; then
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
  command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
  command -v xauth >/dev/null 2>&1 || need+=(xauth)
  command -v python3 >/dev/null 2>&1 || need+=(python3)
  # The window tests read the window's class, title and icon with xdotool and xprop; the input
  # tests click with xdotool.
  command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
  command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
  # CI checks the archives' desktop entry, and starts the Linux one with libicu hidden (a stub
  # library is compiled for Mesa's sake).
  command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
  command -v gcc >/dev/null 2>&1 || need+=(gcc)
  command -v unshare >/dev/null 2>&1 || need+=(util-linux)
  # The download tests run against a real web server.
  [ -x /usr/sbin/nginx ] || need+=(nginx-light)
fi
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
# The window library opens these X11 extensions at run time.
for pkg in libgl1 libx11-6 libxrandr2 libxcursor1 libxi6 libxinerama1; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  mapfile -t need < <(printf '%s\n' "${need[@]}" | sort -u)
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "Installing ${need[*]} ..."
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
fi
