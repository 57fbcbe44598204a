#!/usr/bin/env bash
# Process CPU of the game in its window under Xvfb, in cores (user + system time from /proc over
# SECONDS of wall time), for five screens: the first run's level 1, the privacy notice of the start
# after it, the menu at rest, a paused heavy battle and the heavy battle running, at 540x960 and
# 1080x1920. Give one or more built executables (a build of another commit beside this one) to
# measure them in the same run, one after the other.
#   bash bench/rest-cpu.sh [SECONDS] [EXECUTABLE...]
set -euo pipefail
seconds="${1:-10}"
shift || true
root="$(cd "$(dirname "$0")/.." && pwd)"
if [ "$#" -eq 0 ]; then
  dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
  set -- "$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop"
fi
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

cat >"$out/measure.sh" <<'INNER'
set -euo pipefail
seconds="$1"; out="$2"; shift 2
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
# Starts the game, lets it settle, optionally sends keys to its window, then counts its CPU.
measure() {
  local game="$1" size="$2" screen="$3" data="$4" keys="$5"; shift 5
  rm -f "$out/trace"
  "$game" --data-dir "$data" --window "$size" --trace "$out/trace" "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 6
  if [ -n "$keys" ]; then
    # Escape until the pause card has opened (the battle may still be starting).
    local win
    win=$(xdotool search --sync --pid "$pid" | head -1)
    for _ in 1 2 3 4 5; do
      grep -q "panel-open name=Pause" "$out/trace" && break
      xdotool key --window "$win" "$keys"
      sleep 2
    done
    # A figure of the running battle must not stand for the paused one.
    if ! grep -q "panel-open name=Pause" "$out/trace"; then
      kill "$pid"; wait "$pid" 2>/dev/null || true
      printf "%-44s %-10s %-14s the pause card never opened\n" "$game" "$size" "$screen"
      return
    fi
  fi
  local before after
  before=$(cpu "$pid")
  sleep "$seconds"
  after=$(cpu "$pid")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  awk -v d=$((after - before)) -v t="$ticks" -v s="$seconds" -v n="$screen" -v z="$size" -v g="$game" \
    'BEGIN { printf "%-44s %-10s %-14s %.2f cores\n", g, z, n, d / t / s }'
}
for game in "$@"; do
  for size in 540x960 1080x1920; do
    rm -rf "$out/first"
    # A first run goes straight into level 1 and writes the saves; the next start asks for
    # consent with the privacy notice, and once it is given a start opens the menu.
    measure "$game" "$size" first-battle "$out/first" ""
    measure "$game" "$size" privacy "$out/first" ""
    sed -i 's/"canadyinsi": false/"canadyinsi": true/' "$out/first/PlaySaveData.json"
    measure "$game" "$size" menu "$out/first" ""
    rm -rf "$out/heavy"
    measure "$game" "$size" paused-battle "$out/heavy" Escape --heavy-battle
    rm -rf "$out/heavy"
    measure "$game" "$size" heavy-battle "$out/heavy" "" --heavy-battle
  done
done
INNER

xvfb-run -a -s "-screen 0 1600x2048x24" bash "$out/measure.sh" "$seconds" "$out" "$@"
