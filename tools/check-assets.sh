#!/usr/bin/env bash
# Regenerates every committed asset from the generators under tools/ in a scratch copy of this
# checkout and fails when the result differs from what is committed: the tables, the pictures,
# the sounds and music, the font subset and the game's icons. The checkout itself is never written.
# Prints how long each generator took. Needs what the generators need (docs/data.md).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# The files a checkout holds (committed and new, not ignored), so that build output is left out.
(cd "$root" && git ls-files -z --cached --others --exclude-standard | xargs -0 tar -cf - 2>/dev/null) | tar -xf - -C "$scratch"

# Folders a generator writes whole start empty, so that a file no generator writes any more shows too.
rm -rf "$scratch/assets/json" "$scratch/assets/Texture" "$scratch/assets/sounds"

timed() {
  local name="$1" start status=0
  shift
  start=$(date +%s%N)
  (cd "$scratch" && "$@") >"$scratch/.log-$name" 2>&1 || status=$?
  printf '%-13s %5.1f s\n' "$name" "$(( ($(date +%s%N) - start) / 1000000 ))e-3"
  if ((status != 0)); then
    echo "$name failed (exit $status):"
    tail -n 20 "$scratch/.log-$name"
    return 1
  fi
}

# The music takes most of the time and depends on nothing else: it runs beside the rest.
timed music python3 tools/sounds/make_music.py >"$scratch/.time-music" 2>&1 &
music=$!

failed=0
timed tables python3 tools/data/make_tables.py || failed=1
# The pictures are drawn for the rows of the tables just written.
timed pictures /usr/bin/python3 tools/art/make_icons.py || failed=1
timed sounds python3 tools/sounds/make_sounds.py || failed=1
# The font holds the characters of the tables and sources; the icon's glyph comes from it.
timed font bash tools/font/make_font.sh || failed=1
timed icon /usr/bin/python3 tools/art/make_game_icon.py || failed=1
wait "$music" || failed=1
cat "$scratch/.time-music"
rm -f "$scratch"/.log-* "$scratch/.time-music"
if ((failed != 0)); then
  echo "A generator failed; the committed assets were not compared."
  exit 1
fi

generated=(assets src/CityConquest.Desktop/CityConquest.ico tools/packaging/CityConquest.icns)
differences="$(for path in "${generated[@]}"; do diff -rq "$root/$path" "$scratch/$path" 2>&1 || true; done)"
if [[ -n "$differences" ]]; then
  echo "The committed assets differ from what the generators under tools/ write:"
  echo "${differences//$scratch/<regenerated>}"
  echo "Run the generators (docs/data.md) and commit what changed."
  exit 1
fi
echo "The committed assets are what the generators write."
