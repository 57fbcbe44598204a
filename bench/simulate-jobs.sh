#!/usr/bin/env bash
# Battles per second of --simulate with 1 job, 4 jobs and one per core, in interleaved rounds of
# one run each. Two figures per run: the whole process (battles / the process's wall time, start-up,
# the table check and the first-run save included) and the battles' own (battles / the sum of their
# wallMs, as one job would play them). With BEFORE=path/to/CityConquest.Desktop an earlier build
# runs beside this one in every round.
# Usage: [BEFORE=...] bash bench/simulate-jobs.sh [rounds] [games per level]
set -euo pipefail
rounds=${1:-3}
games=${2:-5}
cd "$(dirname "$0")/.."
dotnet build -c Release src/CityConquest.Desktop -v quiet -nologo > /dev/null
builds=("after=src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop")
if [[ -n "${BEFORE:-}" ]]; then
  builds=("before=$BEFORE" "${builds[@]}")
fi
cores=$(nproc)
battles=$((40 * games))
lines=$(mktemp)
trap 'rm -f "$lines"' EXIT
for round in $(seq 1 "$rounds"); do
  for jobs in 1 4 "$cores"; do
    for build in "${builds[@]}"; do
      name=${build%%=*}
      start=$(date +%s.%N)
      "${build#*=}" --simulate 1-40 --games "$games" --jobs "$jobs" > "$lines" 2> /dev/null
      end=$(date +%s.%N)
      wall=$(grep -o '"wallMs":[0-9]*' "$lines" | awk -F: '{ s += $2 } END { print s / 1000 }')
      awk -v n="$name" -v r="$round" -v j="$jobs" -v b="$battles" -v s="$start" -v e="$end" -v w="$wall" \
        'BEGIN { printf "round %d  %-6s  jobs %3d  %d battles in %6.2f s  whole process %6.1f battles/s  per battle %6.1f battles/s\n", r, n, j, b, e - s, b / (e - s), b / w }'
    done
  done
done
