#!/usr/bin/env bash
# Makes the screenshot set in docs/: the game brings itself to each screen (--pose) in a real
# window under Xvfb and saves the frame it quits on (--screenshot). Needs xvfb-run (Debian: xvfb,
# xauth, libgl1-mesa-dri). Usage: bash docs/shots.sh [output folder, default docs/]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
mkdir -p "$out"
dotnet build -c Release src/App -v quiet -nologo >/dev/null
game=src/App/bin/Release/net10.0/spinwood.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# name pose size apples
shots=(
  "home home 540x960 0"
  "home-gift home-gift 540x960 0"
  "shop shop 540x960 120"
  "shop-unlock shop-unlock 540x960 640"
  "settings settings 540x960 0"
  "screenshot stage 540x960 0"
  "boss-stage boss 540x960 0"
  "continue continue 540x960 0"
  "game-over gameover 540x960 0"
  "curtain curtain 540x960 0"
  "interstitial interstitial 540x960 0"
  "video video 540x960 0"
  "home-1280x720 home 1280x720 0"
  "home-360x800 home 360x800 0"
  "minigame minigame 540x960 0"
  "kit-tweens kit-tweens 540x960 0"
  "kit-debug kit-debug 540x960 0"
  "kit-panes kit-panes 540x960 0"
  "kit-effects kit-effects 540x960 0"
)

# Each shot searches a free X display from a base of its own, ten apart, so that shots started at
# the same moment never pick the same free number.
shoot() {
  local display=$1 name=$2 pose=$3 size=$4 apples=$5
  local prefs="$work/$name.json"
  printf '{"Player'"'"'s Apple": %d}\n' "$apples" >"$prefs"
  xvfb-run -a -n "$display" -s "-screen 0 2600x2600x24" dotnet "$game" --pose "$pose" --size "$size" --seed 1 \
    --ads fill=1,delay=0.2 --prefs "$prefs" --frames 3600 --screenshot "$out/$name.png" --log "$work/$name.game.log" \
    >"$work/$name.log" 2>&1 || { echo "shots: $name failed"; cat "$work/$name.log"; return 1; }
  # Out of frames before the screen was reached, the saved frame shows something else.
  grep -q "Pose reached: $pose" "$work/$name.game.log" || { echo "shots: $name never reached its screen"; return 1; }
  echo "$out/$name.png"
}

pids=()
index=0
for shot in "${shots[@]}"; do
  # shellcheck disable=SC2086
  shoot $((200 + 10 * index)) $shot &
  index=$((index + 1))
  pids+=($!)
  if (( ${#pids[@]} >= 4 )); then
    wait "${pids[0]}"
    pids=("${pids[@]:1}")
  fi
done
for pid in "${pids[@]}"; do
  wait "$pid"
done
