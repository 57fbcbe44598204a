#!/usr/bin/env bash
# Battles per second of --simulate with 1 job, 4 jobs and one per core, in interleaved rounds of
# one run each, the whole process timed (start-up and the first-run save included).
# Usage: bash bench/simulate-jobs.sh [rounds] [games per level]
set -euo pipefail
rounds=${1:-3}
games=${2:-5}
cd "$(dirname "$0")/.."
dotnet build -c Release src/CityConquest.Desktop -v quiet -nologo > /dev/null
game=src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop
cores=$(nproc)
battles=$((40 * games))
for round in $(seq 1 "$rounds"); do
  for jobs in 1 4 "$cores"; do
    start=$(date +%s.%N)
    "$game" --simulate 1-40 --games "$games" --jobs "$jobs" > /dev/null 2>&1
    end=$(date +%s.%N)
    awk -v r="$round" -v j="$jobs" -v b="$battles" -v s="$start" -v e="$end" \
      'BEGIN { printf "round %d  jobs %3d  %d battles in %6.2f s  %6.1f battles/s\n", r, j, b, e - s, b / (e - s) }'
  done
done
