#!/usr/bin/env bash
# Speed of the desktop window under the software renderer: frame times (p50, p99) of the gallery,
# of 52 cards in flight, of the league pages dragged and of a whole round at the table against
# server bots (the deal, the special flights and the round on their own), time from start to first
# frame with a cold and a warm cache of the generated art, and peak memory. Each figure comes from the window's own screenshot run.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Hearts.Desktop -c Release -v q -nologo >/dev/null
app=src/Hearts.Desktop/bin/Release/net10.0/Hearts.Desktop.dll
data=$(mktemp -d)
shots=$(mktemp -d)
trap 'rm -rf "$data" "$shots"' EXIT
export LIBGL_ALWAYS_SOFTWARE=${LIBGL_ALWAYS_SOFTWARE:-1}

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
echo "== the home screen's league pages dragged back and forth (league-drag), the drag alone"
run --scene league-drag --frames 900 | grep -E "^league drag"
echo "== a round at the table (table-quick): the deal, special flights, the round, the whole run"
run --scene table-quick --frames 100000 | grep -E "^(deal|special flight|first round|frames|peak)"
