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

# Start and peak memory vary from run to run by more than the differences that matter, so
# each is a median of several runs; and a shared machine's speed drifts, so every game run sits
# next to the floor run it is compared with: the floor with assets and both game sessions three
# times (peak memory; the CPU floors next to the first session, whose phases are reported), then
# four more starts of the floor, the built game and the published program in turn.
run_game() { # OUT.csv ERR ARGS...
  local csv=$1 err=$2; shift 2
  local data; data="$(mktemp -d)"
  "$@" --data-dir "$data" --size $size --seed 1 --profile "$csv" 2>"$err" || true
  rm -rf "$data"
}
"$floor" bare 2 "$out/floor-bare.csv" $size
for i in 1 2 3; do
  "$floor" assets 2 "$out/floor-assets-$i.csv" $size
  run_game "$out/game-$i.csv" "$out/game.err" "$game" --script "$root/bench/perf/klondike.script"
  if [ "$i" = 1 ]; then
    "$floor" clear 8 "$out/floor-clear.csv" $size
    "$floor" cards 8 "$out/floor-cards.csv" $size
  fi
  run_game "$out/game-spider-$i.csv" "$out/game-spider.err" "$game" --script "$root/bench/perf/spider.script"
done
for i in 4 5 6 7; do
  "$floor" assets 0.3 "$out/floor-assets-$i.csv" $size
  run_game "$out/game-$i.csv" "$out/game.err" "$game" --frames 3
  run_game "$out/game-published-$((i - 3)).csv" "$out/game-published.err" "$published/orvik-solitaire" --frames 60
done

python3 "$root/bench/perf/summarize.py" "$out" | tee "$out/summary.txt"
