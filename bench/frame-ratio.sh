#!/usr/bin/env bash
# Frame time of the windowed game on each map divided by that of the bare Raylib reference
# (bench/Dustline.RenderReference: the game's lit shader, 82.5k triangles in 2 draws), both at 1280×720 under
# a virtual display. The machine may be busy, so each map runs right after its own reference run and only the
# ratios are compared. For each map: a team deathmatch run and a run of the scripted tour (first use of every
# gun and effect). Goals: mean ratio at most 0.6, p99 at most 0.9 of the reference's mean.
# Each pair runs ROUNDS times (default 2) and every round prints its own line, so a busy moment shows as an outlier.
# Usage: bench/frame-ratio.sh [SECONDS] [ROUNDS]   (defaults 20 and 2)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
rounds=${2:-2}
dotnet build src/Dustline -c Release -v quiet -nologo >/dev/null
dotnet build bench/Dustline.RenderReference -c Release -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
display() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

printf '%-10s %-6s %9s %9s %9s %11s %11s\n' map run ref_ms mean_ms p99_ms mean/ref p99/ref
for round in $(seq "$rounds"); do
  for map in Turkeylow SandEnv; do
    for run in match tour; do
      reference=$(display dotnet bench/Dustline.RenderReference/bin/Release/net10.0/Dustline.RenderReference.dll "$seconds" 2>/dev/null | jq .frameTimeMs.mean)
      extra=(); [ "$run" = tour ] && extra=(--tour --mode 2)
      [ "$run" = match ] && extra=(--mode 0)
      display dotnet src/Dustline/bin/Release/net10.0/Dustline.dll --scene "$map" "${extra[@]}" --seconds "$seconds" --mute \
        --width 1280 --height 720 --data-dir "$work/data-$map-$run" --report "$work/$map-$run.json" >/dev/null 2>&1
      mean=$(jq .frameTimeMs.mean "$work/$map-$run.json")
      p99=$(jq .frameTimeMs.p99 "$work/$map-$run.json")
      awk -v m="$map" -v r="$run" -v ref="$reference" -v mean="$mean" -v p99="$p99" \
        'BEGIN { printf "%-10s %-6s %9.2f %9.2f %9.2f %11.2f %11.2f\n", m, r, ref, mean, p99, mean / ref, p99 / ref }'
    done
  done
done
