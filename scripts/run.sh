#!/usr/bin/env bash
# Builds the program (and the content that is made on this machine) and opens the window.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
dotnet run -c Release --project src/Kestrola.Moon.Desktop -- "$@"
