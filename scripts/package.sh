#!/usr/bin/env bash
# Makes self-contained archives of the program (no .NET SDK needed to run them), the
# content beside the program: artifacts/package/kestrola-moon-VERSION-RID.tar.gz (.zip for
# Windows). Usage: bash scripts/package.sh [RID ...]  (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
out="$PWD/artifacts/package"
mkdir -p "$out"
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-x86|osx-x64|osx-arm64) ;;
    *) echo "package.sh: unknown platform '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  name="kestrola-moon-$version-$rid"
  stage="$out/$name"
  rm -rf "$stage"
  echo "Publishing $name ..."
  # ReadyToRun: compiled ahead, so the first frame does not wait for the runtime to compile the code.
  dotnet publish src/Kestrola.Moon.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishTrimmed=false -p:PublishReadyToRun=true -nologo -v quiet -o "$stage"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      echo "  $out/$name.zip" ;;
    *)
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz" ;;
  esac
  rm -rf "$stage"
done
