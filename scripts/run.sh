#!/usr/bin/env bash
# Builds the program (and the content that is made on this machine) and opens the window.
# Arguments go to the program: bash scripts/run.sh --help
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh run
dotnet run -c Release --project src/Kestrola.Moon.Desktop -- "$@"
