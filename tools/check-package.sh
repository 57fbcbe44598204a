#!/usr/bin/env bash
# Checks the archives tools/package.sh made, as players get them:
# - every archive holds its program (built for its platform), raylib's native library, the assets
#   (tables, pictures, sounds), the font and the icon;
# - the Linux archive is unpacked into an empty folder whose path has spaces and Chinese characters
#   and started with an empty environment (so no dotnet on the PATH) under a virtual display for 60
#   frames; its screenshot must be 540x960 and show level 1 (the red and the blue city, the title's
#   text); then it is started from a read-only folder, and without its assets folder, where it must
#   say what is missing and exit 1 without a stack trace.
# Usage: bash tools/check-package.sh [DIR]   (default dist/; runs itself under xvfb-run without a display)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dist="$(cd "${1:-$root/dist}" && pwd)"
if [[ -z "${DISPLAY:-}" ]]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$dist"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0
fail() { echo "FAIL: $*"; failures=$((failures + 1)); }
pass() { echo "ok: $*"; }

# Every archive: the files a player's copy cannot start without.
contents() { # archive → one entry per line
  case "$1" in
    *.tar.gz) tar -tzf "$1" ;;
    *.zip) unzip -Z1 "$1" ;;
  esac
}
member() { # archive entry → its bytes
  case "$1" in
    *.tar.gz) tar -xzOf "$1" "$2" ;;
    *.zip) unzip -p "$1" "$2" ;;
  esac
}
shopt -s nullglob
archives=("$dist"/CityConquest-*.tar.gz "$dist"/CityConquest-*.zip)
((${#archives[@]} > 0)) || { echo "No archives in $dist: run bash tools/package.sh first."; exit 1; }
linux=""
for archive in "${archives[@]}"; do
  file="$(basename "$archive")"
  name="${file%.tar.gz}"; name="${name%.zip}"
  rid=unknown
  for known in linux-x64 win-x64 osx-x64 osx-arm64; do
    [[ "$name" == *"-$known" ]] && rid="$known"
  done
  case "$rid" in
    linux-x64) base="$name/"; program=CityConquest; native=libraylib.so; kind="ELF 64-bit.*x86-64"; extra=("$name/CityConquest.desktop" "$name/cityconquest.png"); linux="$archive" ;;
    win-x64) base="$name/"; program=CityConquest.exe; native=raylib.dll; kind="PE32\+.*x86-64"; extra=() ;;
    osx-x64) base="CityConquest.app/Contents/MacOS/"; program=CityConquest; native=libraylib.dylib; kind="Mach-O 64-bit.*x86_64"; extra=(CityConquest.app/Contents/Info.plist CityConquest.app/Contents/Resources/CityConquest.icns) ;;
    osx-arm64) base="CityConquest.app/Contents/MacOS/"; program=CityConquest; native=libraylib.dylib; kind="Mach-O 64-bit.*arm64"; extra=(CityConquest.app/Contents/Info.plist CityConquest.app/Contents/Resources/CityConquest.icns) ;;
    *) fail "$file: unknown platform '$rid'"; continue ;;
  esac
  contents "$archive" >"$work/list"
  missing=()
  for entry in "$base$program" "$base$native" "${base}CityConquest.Desktop.dll" "${base}CityConquest.dll" \
    "${base}assets/json/Level.json" "${base}assets/sounds/menu.wav" "${base}assets/Texture/money1.png" \
    "${base}assets/fonts/NotoSansCJKsc-Subset.otf" "${base}assets/fonts/codepoints.txt" "${base}assets/icon.png" "${extra[@]}"; do
    grep -qxF "$entry" "$work/list" || missing+=("$entry")
  done
  member "$archive" "$base$program" >"$work/program"
  what="$(file -b "$work/program" | cut -d, -f1-2)"
  if ((${#missing[@]} > 0)); then
    fail "$file lacks ${missing[*]}"
  elif ! grep -Eq "$kind" <<<"$what"; then
    fail "$file: $program is not a program for $rid ($what)"
  elif [[ "$rid" == win-* ]] && ! python3 - "$work/program" "$root/src/CityConquest.Desktop/CityConquest.ico" <<'PY'
import struct, sys
program, icon = open(sys.argv[1], "rb").read(), open(sys.argv[2], "rb").read()
images = [struct.unpack_from("<II", icon, 6 + 16 * i + 8) for i in range(struct.unpack_from("<H", icon, 4)[0])]
sys.exit(0 if all(icon[at:at + size] in program for size, at in images) else 1)
PY
  then
    fail "$file: $program does not carry the game's icon"
  elif [[ "$rid" == osx-* ]] && ! member "$archive" CityConquest.app/Contents/Info.plist | grep -q "<string>$program</string>"; then
    fail "$file: Info.plist does not name $program as the bundle's program"
  else
    pass "$file: $(wc -l <"$work/list") entries, $program ($what) with $native, assets, font and icon"
  fi
done

[[ -n "$linux" ]] || { echo "No linux-x64 archive to start."; exit 1; }
linux_name="$(basename "$linux" .tar.gz)"

# Started as a player would, with nothing of the build machine's environment: no dotnet, no DOTNET_ROOT.
empty_path="$work/empty-bin"
mkdir -p "$empty_path" "$work/home"
start() { # folder [args...] → prints what the game printed; returns its exit code
  local folder="$1"; shift
  env -i DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" HOME="$work/home" PATH="$empty_path" \
    "$folder/CityConquest" "$@" 2>&1
}
! PATH="$empty_path" command -v dotnet >/dev/null || fail "dotnet is still on the PATH the game gets"

odd="$work/下载 的 游戏/City Conquest 城"
mkdir -p "$odd"
tar -xzf "$linux" -C "$odd"
game="$odd/$linux_name"
[[ -x "$game/CityConquest" ]] || fail "the unpacked CityConquest is not executable"
shot="$work/截图 1.png"
if output="$(start "$game" --frames 60 --seed 1 --screenshot "$shot" --data-dir "$work/存档")"; then
  if problem="$(python3 "$root/tools/check-picture.py" "$shot")"; then
    pass "the unpacked game ran 60 frames from '$game' without dotnet: $problem"
  else
    fail "the packaged game's screenshot: $problem"
  fi
else
  fail "the unpacked game exited with $? from '$game':"$'\n'"$(tail -20 <<<"$output")"
fi

# A read-only folder: the game writes only to its data folder. As root every folder is writable, so
# the game then runs as the unprivileged user nobody.
readonly_copy="$work/readonly"
cp -r "$game" "$readonly_copy"
chmod -R a-w "$readonly_copy"
as=()
xauth="${XAUTHORITY:-}"
mkdir -m 777 "$work/readonly-data"
if (($(id -u) == 0)); then
  xauth="$work/xauth"
  cp "${XAUTHORITY:-/dev/null}" "$xauth" && chmod 644 "$xauth"
  chmod 755 "$work"
  as=(setpriv --reuid=nobody --regid=nogroup --clear-groups)
fi
if "${as[@]}" sh -c "touch '$readonly_copy/written'" 2>/dev/null; then
  fail "the read-only copy can be written to"
elif output="$("${as[@]}" env -i DISPLAY="$DISPLAY" XAUTHORITY="$xauth" HOME=/nonexistent PATH="$empty_path" \
  "$readonly_copy/CityConquest" --frames 60 --data-dir "$work/readonly-data" 2>&1)"; then
  pass "the game ran 60 frames from a read-only folder"
else
  fail "the game exited with $? from a read-only folder:"$'\n'"$(tail -20 <<<"$output")"
fi
chmod -R u+w "$readonly_copy"

no_assets="$work/no assets"
cp -r "$game" "$no_assets"
rm -rf "$no_assets/assets"
code=0
output="$(start "$no_assets" --frames 60 --data-dir "$work/data2")" || code=$?
if ((code == 1)) && grep -q "assets folder" <<<"$output" && ! grep -q "   at " <<<"$output"; then
  pass "without its assets folder the game says: $(grep -m1 "assets folder" <<<"$output")"
else
  fail "without its assets folder the game exited with $code and printed:"$'\n'"$(tail -20 <<<"$output")"
fi

if ((failures > 0)); then
  echo "$failures package check(s) failed."
  exit 1
fi
echo "All package checks passed."
