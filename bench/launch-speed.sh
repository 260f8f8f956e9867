#!/usr/bin/env bash
# Launch to an interactive home screen: the real game (embedded back end, guest sign-in, loading
# screen, home screen) started five times from an empty data folder (cold: no generated art, no
# back-end database, a new guest) and five times from one used before (warm). Each figure is the
# game's own "home screen shown N ms after start" (from process start to the first frame on which
# the home screen takes taps); the medians are printed last. Needs Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Hearts.Desktop -c Release -v q -nologo >/dev/null
app=src/Hearts.Desktop/bin/Release/net10.0/Hearts.Desktop.dll
runs=${RUNS:-5}
work=$(mktemp -d)
xvfb=
cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  display=:$((100 + RANDOM % 800))
  Xvfb "$display" -screen 0 1920x1080x24 >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=$display
  sleep 1
fi

# One launch against the data folder $1: prints the milliseconds to the interactive home screen.
launch() {
  local log=$work/log
  dotnet "$app" --data "$1" >"$log" 2>&1 &
  local pid=$!
  local ms=
  for _ in $(seq 1 600); do
    ms=$(sed -n 's/^home screen shown \([0-9]*\) ms after start$/\1/p' "$log")
    [ -n "$ms" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" || true
  if [ -z "$ms" ]; then
    echo "the home screen never came; the game said:" >&2
    cat "$log" >&2
    exit 1
  fi
  echo "$ms"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

cold=()
for i in $(seq 1 "$runs"); do
  cold+=("$(launch "$work/cold-$i")")
done
warm_folder=$work/warm
launch "$warm_folder" >/dev/null
warm=()
for _ in $(seq 1 "$runs"); do
  warm+=("$(launch "$warm_folder")")
done

echo "cold launches (ms): ${cold[*]}"
echo "warm launches (ms): ${warm[*]}"
echo "median to an interactive home screen: cold $(printf '%s\n' "${cold[@]}" | median) ms, warm $(printf '%s\n' "${warm[@]}" | median) ms"
