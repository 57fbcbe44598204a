#!/usr/bin/env bash
# Starts of the game on a fresh virtual display, each its only client: a new Xvfb is started just
# before every start and stopped after it, so that the server resets whenever the game's last
# connection closes. Runs the game STARTS times with --frames 1 and prints how many starts ended
# with each exit code, and the last lines of one start per kind of failure.
#   bash bench/fresh-display-starts.sh [STARTS] [CONFIGURATION]
# GAME=path/to/CityConquest.Desktop measures that build instead of building this tree.
set -euo pipefail
starts="${1:-100}"
configuration="${2:-Release}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
xvfb=""
stop_xvfb() {
  if [[ -n "$xvfb" ]]; then
    kill "$xvfb" 2>/dev/null || true
    wait "$xvfb" 2>/dev/null || true
    xvfb=""
  fi
}
trap 'stop_xvfb; rm -rf "$out"' EXIT

game="${GAME:-}"
if [[ -z "$game" ]]; then
  dotnet build "$root/src/CityConquest.Desktop" -c "$configuration" -v q -nologo >/dev/null
  game="$root/src/CityConquest.Desktop/bin/$configuration/net10.0/CityConquest.Desktop"
fi

mkfifo "$out/ready"
declare -A count
for start in $(seq "$starts"); do
  # Xvfb picks a free display number and writes it to the pipe once it accepts connections.
  exec {ready}<>"$out/ready"
  Xvfb -displayfd "$ready" -screen 0 1600x2048x24 -nolisten tcp >"$out/xvfb.txt" 2>&1 &
  xvfb=$!
  read -r -t 10 -u "$ready" display
  exec {ready}<&-
  rm -rf "$out/data"
  set +e
  DISPLAY=":$display" "$game" --data-dir "$out/data" --frames 1 >"$out/start.txt" 2>&1
  code=$?
  set -e
  stop_xvfb
  count[$code]=$(( ${count[$code]:-0} + 1 ))
  if [[ "$code" != 0 && ! -e "$out/exit-$code.txt" ]]; then
    cp "$out/start.txt" "$out/exit-$code.txt"
  fi
done

echo "$starts starts, each on its own fresh Xvfb:"
for code in $(printf '%s\n' "${!count[@]}" | sort -n); do
  echo "  exit $code: ${count[$code]}"
done
for file in "$out"/exit-*.txt; do
  [[ -e "$file" ]] || continue
  echo "--- last lines of a start with $(basename "$file" .txt):"
  tail -n 5 "$file"
done
