#!/usr/bin/env bash
# Speed check of the bot arena: full standard games between four dummy bots on one core.
# Prints every run's games played per second and the median against the target.
# usage: bench/arena-speed.sh [runs=5] [core=3] [extra arena options...]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
core=${2:-3}
shift $(( $# < 2 ? $# : 2 ))
target=5000

dotnet build -c Release bench/Hearts.Arena -v quiet -nologo >/dev/null
arena=bench/Hearts.Arena/bin/Release/net10.0/Hearts.Arena.dll
rates=()
for _ in $(seq "$runs"); do
  rate=$(taskset -c "$core" dotnet "$arena" --games 2000 --seats dummy,dummy,dummy,dummy --seed 7 --json "$@" \
    | sed -E 's/.*"gamesPlayedPerSecond":([0-9.]+).*/\1/')
  printf '%.0f games/s\n' "$rate"
  rates+=("$rate")
done
median=$(printf '%s\n' "${rates[@]}" | sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }')
printf 'median %.0f games played/s on core %s (target %d)\n' "$median" "$core" "$target"
