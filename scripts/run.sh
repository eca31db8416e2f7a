#!/usr/bin/env bash
# Builds the program (and the content that is made on this machine) and opens the window.
# Arguments go to the program: bash scripts/run.sh --help
# The program is published ReadyToRun (compiled ahead for this machine) into artifacts/run/: it
# starts about a third sooner than a plain build, whose code the runtime compiles as it first runs.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh run
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
dotnet publish src/Kestrola.Moon.Desktop -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun=true -nologo -v quiet -o artifacts/run
artifacts/run/kestrola-moon "$@"
