#!/usr/bin/env bash
# Player builds: a self-contained program per platform (native code on Linux, a single file elsewhere) with its content folder and README, zipped.
# The publish settings live in src/Salon.Desktop/Salon.Desktop.csproj; this script picks the platforms and packs.
# Usage: tools/publish.sh [OUT_DIR] [RUNTIME...]   (default out/publish; linux-x64 win-x64 osx-arm64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/out/publish}" && cd "${1:-$root/out/publish}" && pwd)"
shift $(( $# > 0 ? 1 : 0 ))
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project="$root/src/Salon.Desktop/Salon.Desktop.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version)"

for rid in "${runtimes[@]}"; do
    name="salon-$version-$rid"
    stage="$out/$name"
    rm -rf "$stage" "$out/$name.zip"
    dotnet publish "$project" -c Release -r "$rid" -o "$stage" -v quiet -nologo >"$out/$name.log" 2>&1 \
        || { cat "$out/$name.log"; echo "publish failed for $rid" >&2; exit 1; }
    # Without the font the game would fall back to raylib's pixel font on other systems.
    [ -f "$stage/fonts/DejaVuSans-Bold.ttf" ] || { echo "the font is missing: install Debian's fonts-dejavu-core" >&2; exit 1; }
    # The player starts "Salon"; the program carries everything it needs, so renaming it is safe.
    case "$rid" in
        win-*) mv "$stage/Salon.Desktop.exe" "$stage/Salon.exe" ;;
        *) mv "$stage/Salon.Desktop" "$stage/Salon" ;;
    esac
    # Zip from inside the stage's parent, so the archive unpacks into one folder; unix modes are kept.
    (cd "$out" && rm -f "$name.zip" && zip -qr -X "$name.zip" "$name")
    rm -f "$out/$name.log"
    echo "$out/$name.zip $(stat -c %s "$out/$name.zip") bytes"
done
