#!/usr/bin/env bash
# Builds what players download: for each platform a self-contained game (its own .NET runtime, the
# game's assemblies compiled ahead of time, raylib's native library, the assets and the font) in one
# archive named with the version and the platform, in dist/ or the folder given:
#   CityConquest-<version>-linux-x64.tar.gz   folder with the program, a .desktop file and the icon
#   CityConquest-<version>-win-x64.zip        folder with CityConquest.exe
#   CityConquest-<version>-osx-x64.zip        CityConquest.app
#   CityConquest-<version>-osx-arm64.zip      CityConquest.app
# Usage: bash tools/package.sh [--out DIR] [-p:NAME=VALUE ...] [RID ...]   (default: all four platforms)
# -p: properties go to dotnet publish, e.g. -p:PublishReadyToRun=false for a build left to the JIT.
# The archives hold their files in name order with the last commit's time, so the same commit gives
# the same archives.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
properties=()
rids=()
while (($# > 0)); do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    -p:*=*) properties+=("$1"); shift ;;
    linux-x64 | win-x64 | osx-x64 | osx-arm64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1' (platforms: linux-x64 win-x64 osx-x64 osx-arm64)" >&2; exit 2 ;;
  esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

project="$root/src/CityConquest.Desktop"
packaging="$root/tools/packaging"
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
# Every file in the archives gets the last commit's time; 1980 (the earliest a zip can hold) outside a checkout.
stamp="$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 315532800)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

publish() { # rid folder
  # Its own build folders, so a package never mixes with (or disturbs) the developer's bin/ and obj/;
  # inside the checkout, so the build maps their paths away like the sources' and the files come out the same.
  dotnet publish "$project" -c Release -r "$1" -o "$2" --artifacts-path "$root/obj/package" -nologo -v q \
    -p:ContinuousIntegrationBuild=true "${properties[@]}" >"$work/publish-$1.log" 2>&1 ||
    { cat "$work/publish-$1.log" >&2; echo "package.sh: dotnet publish for $1 failed" >&2; exit 1; }
  # Players start "CityConquest"; the program finds its assembly by the name built into it.
  local program="$2/CityConquest.Desktop" suffix=""
  [[ "$1" == win-* ]] && suffix=".exe"
  mv "$program$suffix" "$2/CityConquest$suffix"
}

normalise() { # folder: same times and modes on every machine
  find "$1" -exec touch -h -d "@$stamp" {} +
  chmod -R u+rwX,go+rX,go-w "$1"
}

zip_folder() { # parent folder-inside archive
  rm -f "$3"
  (cd "$1" && find "$2" | LC_ALL=C sort | TZ=UTC zip -X -q -9 -@ "$3")
}

for rid in "${rids[@]}"; do
  name="CityConquest-$version-$rid"
  stage="$work/$rid"
  echo "Packaging $name"
  case "$rid" in
    linux-x64)
      publish "$rid" "$stage/$name"
      cp "$packaging/CityConquest.desktop" "$stage/$name/"
      install -m 755 "$packaging/add-to-menu.sh" "$stage/$name/"
      cp "$root/assets/icon.png" "$stage/$name/cityconquest.png"
      normalise "$stage/$name"
      tar -C "$stage" --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner -cf - "$name" |
        gzip -n -9 >"$out/$name.tar.gz"
      archive="$out/$name.tar.gz"
      ;;
    win-x64)
      publish "$rid" "$stage/$name"
      normalise "$stage/$name"
      archive="$out/$name.zip"
      zip_folder "$stage" "$name" "$archive"
      ;;
    osx-*)
      app="$stage/CityConquest.app/Contents"
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      cp "$packaging/CityConquest.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$packaging/Info.plist" >"$app/Info.plist"
      normalise "$stage/CityConquest.app"
      archive="$out/$name.zip"
      zip_folder "$stage" "CityConquest.app" "$archive"
      ;;
  esac
  echo "  $archive ($(du -h "$archive" | cut -f1))"
done
