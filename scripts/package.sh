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

# The runtime's own notices (the code the .NET runtime includes), from the runtime pack the
# publish used, beside our LICENSE and THIRD-PARTY-NOTICES.
notices() {
  local rid=$1 dest=$2 packs pack
  packs="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"
  pack=$(ls -d "$packs"/*/ 2>/dev/null | sort -V | tail -n 1)
  if [ -n "$pack" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ]; then
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-THIRD-PARTY-NOTICES.TXT"
  else
    echo "package.sh: the .NET runtime's THIRD-PARTY-NOTICES.TXT was not found under $packs" >&2
    return 1
  fi
}
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-x86|osx-x64|osx-arm64) ;;
    *) echo "package.sh: unknown platform '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  name="kestrola-moon-$version-$rid"
  stage="$out/$name"
  rm -rf "$stage"
  echo "Publishing $name ..."
  # No debug files in a release archive; English messages only (the project file says so too).
  dotnet publish src/Kestrola.Moon.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishTrimmed=false -p:DebugType=none -p:DebugSymbols=false -nologo -v quiet -o "$stage/app"
  notices "$rid" "$stage/app"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      mv "$stage/app"/* "$stage/" && rmdir "$stage/app"
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      archive="$out/$name.zip" ;;
    osx-*)
      # An application bundle: the program and its content in Contents/MacOS, where it looks for them.
      bundle="$stage/Kestrola Moon.app/Contents"
      mkdir -p "$bundle/Resources"
      mv "$stage/app" "$bundle/MacOS"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$bundle/Info.plist"
      python3 packaging/make-icns.py "$bundle/Resources/kestrola-moon.icns"
      cp LICENSE THIRD-PARTY-NOTICES "$stage/"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    *)
      mv "$stage/app"/* "$stage/" && rmdir "$stage/app"
      # The desktop entry and the icons, laid out as in ~/.local/share (README: installing).
      mkdir -p "$stage/share/applications"
      cp packaging/linux/kestrola-moon.desktop "$stage/share/applications/"
      for size in 48 128 256; do
        mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
        cp "packaging/icons/kestrola-moon-$size.png" "$stage/share/icons/hicolor/${size}x${size}/apps/kestrola-moon.png"
      done
      mkdir -p "$stage/share/icons/hicolor/scalable/apps"
      cp packaging/icons/kestrola-moon.svg "$stage/share/icons/hicolor/scalable/apps/"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  echo "  $archive ($(du -h "$archive" | cut -f1))"
  rm -rf "$stage"
done
