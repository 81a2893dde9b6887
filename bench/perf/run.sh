#!/usr/bin/env bash
# Measures the game against its floors on a virtual screen (Xvfb, software OpenGL):
#   bench/perf/run.sh [OUTDIR]
# Builds both programs in Release (and publishes the game as it is installed), runs the floor
# loops, the scripted Klondike and Spider sessions and the published program's start one after another (never side by side, so they do not share cores), and prints every
# figure with its floor and the ratio. Needs Xvfb and python3. The virtual screen is PERF_DISPLAY
# (default :83).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-${TMPDIR:-/tmp}/orvik-perf}"
mkdir -p "$out"
size=1280x800

dotnet build "$root/src/Desktop/Desktop.csproj" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/Floor/Floor.csproj" -c Release -v q -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/orvik-solitaire"
# The installed form (what packaging/install.sh puts in place): self-contained, ReadyToRun.
published="$out/published"
dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -v q -nologo -o "$published" >/dev/null
floor="$root/bench/Floor/bin/Release/net10.0/orvik-floor"

display="${PERF_DISPLAY:-:83}"
Xvfb "$display" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY="$display"

"$floor" bare 2 "$out/floor-bare.csv" $size
"$floor" assets 2 "$out/floor-assets.csv" $size
"$floor" clear 8 "$out/floor-clear.csv" $size
"$floor" cards 8 "$out/floor-cards.csv" $size

data="$(mktemp -d)"
"$game" --data-dir "$data" --size $size --seed 1 --profile "$out/game.csv" --script "$root/bench/perf/klondike.script" 2>"$out/game.err" || true
rm -rf "$data"
data="$(mktemp -d)"
"$game" --data-dir "$data" --size $size --seed 1 --profile "$out/game-spider.csv" --script "$root/bench/perf/spider.script" 2>"$out/game-spider.err" || true
rm -rf "$data"

data="$(mktemp -d)"
"$published/orvik-solitaire" --data-dir "$data" --size $size --seed 1 --frames 60 --profile "$out/game-published.csv" 2>"$out/game-published.err" || true
rm -rf "$data"

python3 "$root/bench/perf/summarize.py" "$out" | tee "$out/summary.txt"
