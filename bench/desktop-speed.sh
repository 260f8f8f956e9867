#!/usr/bin/env bash
# Speed of the desktop window under Xvfb's software renderer: frame times (p50, p99) of the gallery
# and of 52 cards in flight, time from start to first frame with a cold and a warm cache of the
# generated art, and peak memory. Each figure comes from the window's own screenshot run.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Hearts.Desktop -c Release -v q -nologo >/dev/null
app=src/Hearts.Desktop/bin/Release/net10.0/Hearts.Desktop.dll
data=$(mktemp -d)
shots=$(mktemp -d)
trap 'rm -rf "$data" "$shots"' EXIT

run() {
  if [ -n "${DISPLAY:-}" ]; then
    dotnet "$app" --data "$data" --screenshots "$shots" "$@"
  else
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$app" --data "$data" --screenshots "$shots" "$@"
  fi
}

frames=${FRAMES:-600}
echo "== gallery, cold cache (every picture painted on first use)"
run --scene gallery --frames 2 | grep -E "first frame|peak"
echo "== gallery, warm cache"
run --scene gallery --frames 2 | grep -E "first frame"
for scene in gallery cards-in-flight; do
  echo "== $scene, $frames frames"
  run --scene "$scene" --frames "$frames"
done
