#!/usr/bin/env bash
# Builds the release packages of Velmora Zentaru: self-contained, so a player needs neither
# the .NET SDK nor its runtime.
#
#   packaging/build.sh [--out DIR] [--version X.Y.Z] [--home-page URL] [RID ...]
#
# RIDs: linux-x64 (a .tar.gz), win-x64 (a .zip), osx-arm64 and osx-x64 (a .zip holding the
# .app bundle). Without RIDs all four are built. Packages land in DIR (default: dist/),
# with a SHA256SUMS file beside them. --home-page builds in the game's home page (the review
# button and the address in the share text); without it the game has none.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

out="$root/dist"
version="${VERSION:-1.0.0}"
home_page=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2;;
    --version) version="$2"; shift 2;;
    --home-page) home_page="$2"; shift 2;;
    -h|--help) sed -n '2,12p' "$0"; exit 0;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift;;
    *) echo "unknown argument: $1" >&2; exit 2;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
case "$version" in
  *[!0-9.]*|"") echo "--version must be numbers and dots, like 1.2.0" >&2; exit 2;;
esac
case "$home_page" in
  ""|http://*|https://*) ;;
  *) echo "--home-page must be an http:// or https:// address" >&2; exit 2;;
esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project="src/Zentaru.Desktop/Zentaru.Desktop.csproj"
name="VelmoraZentaru"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# the icon comes from the game's own art generator
echo "== icon"
dotnet run --project "$project" -c Release -- --write-icons "$work/icons" >/dev/null
echo "icons: $(ls "$work/icons" | tr '\n' ' ')"

# Self-contained, as MonoGame advises for desktop games; compiled ahead of time
# (ReadyToRun), which takes about a third off the time to the first frame (the methods
# used often are still recompiled by the tiered JIT in the background, as without it);
# no trimming (MonoGame, SkiaSharp and R3 reach code by reflection, and nothing here
# proves trimming safe).
publish() { # $1 = rid, $2 = output folder, rest = extra properties
  local rid="$1" dest="$2"
  shift 2
  echo "== publish $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:PublishTrimmed=false -p:PublishSingleFile=false \
    -p:Version="$version" -p:ZentaruHomePage="$home_page" "$@" -o "$dest" -nologo -v quiet
}

zip_folder() { # $1 = zip file, $2 = folder to hold, $3 = parent of the folder
  rm -f "$1"
  if command -v zip >/dev/null; then
    (cd "$3" && zip -qry "$1" "$(basename "$2")")
  else
    (cd "$3" && python3 -m zipfile -c "$1" "$(basename "$2")")
  fi
}

for rid in "${rids[@]}"; do
  stage="$work/$rid"
  mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      folder="$stage/velmora-zentaru"
      publish "$rid" "$folder"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$folder/icons/${size}x${size}"
        cp "$work/icons/icon-$size.png" "$folder/icons/${size}x${size}/velmora-zentaru.png"
      done
      cp "$work/icons/icon-256.png" "$folder/velmora-zentaru.png"
      cp packaging/linux/velmora-zentaru.desktop packaging/linux/install.sh "$folder/"
      chmod +x "$folder/Zentaru" "$folder/install.sh"
      tar -C "$stage" -czf "$out/$name-$version-linux-x64.tar.gz" velmora-zentaru
      ;;
    win-x64)
      folder="$stage/Velmora Zentaru"
      # a window of its own, without a console behind it; the icon inside the .exe
      publish "$rid" "$folder" -p:ZentaruWindowsIcon="$work/icons/zentaru.ico"
      zip_folder "$out/$name-$version-win-x64.zip" "$folder" "$stage"
      ;;
    osx-arm64|osx-x64)
      app="$stage/Velmora Zentaru.app"
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$work/icons/zentaru.icns" "$app/Contents/Resources/zentaru.icns"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/Zentaru"
      zip_folder "$out/$name-$version-$rid.zip" "$app" "$stage"
      ;;
  esac
  rm -rf "$stage"
done

(cd "$out" && sha256sum $name-$version-* > SHA256SUMS)
echo "== packages in $out"
ls -la "$out"
