#!/usr/bin/env bash
# Frame time of the windowed game on the showcase scene (over 200 meshes, about 50 live particles, the
# display and sound model running) at 1280×720 under a virtual display: a Release build runs for SECONDS
# (default 20) and prints its run report. The figures cover the world's frame and the drawing, not the wait
# for the next frame. Goal: mean under 16.7 ms, p99 under 25 ms.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
dotnet build src/Dustline -c Release -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet src/Dustline/bin/Release/net10.0/Dustline.dll --scene Showcase --seconds "$seconds" --mute \
  --width 1280 --height 720 --data-dir "$work/data" --report "$work/report.json" 2>/dev/null
cat "$work/report.json"
echo
