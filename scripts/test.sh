#!/usr/bin/env bash
# Builds everything and runs every test project; rendering tests get a virtual
# X server. Ends with one line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh test || { echo "0 passed, 1 failed"; exit 1; }
dotnet build KestrolaMoon.sln -c Release -nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }
log=$(mktemp)
# Our own virtual display, so that the exit status is the tests' alone.
display=90
while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
Xvfb ":${display}" -screen 0 1280x800x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display}" ] && break; sleep 0.1; done
if [ ! -e "/tmp/.X11-unix/X${display}" ]; then
  echo "The virtual display :${display} did not start; the rendering tests cannot run."
  echo "0 passed, 1 failed"
  exit 1
fi
# Without a display the rendering tests would skip, and the full-disk tests without a mount (root or
# sudo); here both are failures.
DISPLAY=":${display}" KESTROLA_REQUIRE_DISPLAY=1 KESTROLA_REQUIRE_MOUNT=1 dotnet test KestrolaMoon.sln -c Release --no-build -nologo 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$rc"
