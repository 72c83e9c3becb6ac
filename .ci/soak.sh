#!/usr/bin/env bash
# Memory soak of the real window: the game under its own Xvfb, driven for N minutes by random input
# (clicks, drags, Space, P, window resizes) through xdotool, with the resident memory printed every
# 10 s. Not part of .ci/run: a full soak takes ten minutes.
#
#   bash .ci/soak.sh [MINUTES] [--no-resize] [--no-bot] [--seed N]
#
# The home bot (--autoplay 0.3) plays meanwhile, so the game keeps going through its screens (home,
# shop, settings, stages, lost runs, ads) while the random input lands on top; --no-bot leaves the
# random input alone.
#
# Prints "soak t=SECONDS rss_mb=MB anon_mb=MB scene_loads=N" lines (each taken at the window's first size,
# 540 x 960, 3 s after going back to it), then "soak growth_after_first_minute_mb=MB": the median of
# the last three samples less the median of the three from 60 s on (single samples swing by some MB
# as the collector runs), and "soak growth_trend_mb=MB": the growth along the least-squares line
# through the samples from 60 s on.
# Needs xvfb, xdotool and a Release build (it builds one if missing; SPINWOOD_DLL names another build).
set -euo pipefail
cd "$(dirname "$0")/.."

minutes=10
resize=1
bot=(--autoplay 0.3)
seed=$$
while [ $# -gt 0 ]; do
  case "$1" in
    --no-resize) resize=0 ;;
    --no-bot) bot=() ;;
    --seed) seed="$2"; shift ;;
    *) minutes="$1" ;;
  esac
  shift
done
RANDOM=$seed

dll=${SPINWOOD_DLL:-src/App/bin/Release/net10.0/spinwood.dll}
[ -f "$dll" ] || dotnet build -c Release src/App >/dev/null

work=$(mktemp -d)
# Xvfb picks a free display itself and writes its number to fd 3.
Xvfb -displayfd 3 -screen 0 1600x1600x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(head -1 "$work/display")"
game=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=$display
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

dotnet "$dll" "${bot[@]}" --prefs "$work/prefs.json" --log "$work/soak.log" --seed "$seed" >"$work/out.log" 2>&1 &
game=$!
window=""
for _ in $(seq 100); do
  window=$(xdotool search --name '^Spinwood$' 2>/dev/null | head -1 || true)
  [ -n "$window" ] && break
  sleep 0.1
done
[ -n "$window" ] || { echo "soak: the window did not open" >&2; cat "$work/out.log" >&2; exit 1; }

rss_mb() { awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status"; }
# The process's own memory, without the shared pages (the X server's image buffers) that VmRSS counts too.
anon_mb() { awk '/^RssAnon/ { printf "%.1f", $2 / 1024 }' "/proc/$game/status"; }

# Presses are held for a moment: the game reads the devices once a frame, and a click or key tap
# that starts and ends between two frames is never seen.
click() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1; sleep 0.05; xdotool mouseup 1; }
key() { xdotool keydown --window "$window" "$1"; sleep 0.05; xdotool keyup --window "$window" "$1"; }

# One random action inside the window's current size.
act() {
  local geometry w h x y
  geometry=$(xdotool getwindowgeometry "$window" 2>/dev/null | awk '/Geometry/ { print $2 }')
  w=${geometry%x*}; h=${geometry#*x}
  [ -n "$w" ] && [ "$w" -gt 10 ] || { w=540; h=960; }
  x=$(( RANDOM % w )); y=$(( RANDOM % h ))
  case $(( RANDOM % 20 )) in
    0|1|2|3|4|5|6|7) click "$x" "$y" ;;
    8|9|10)
      xdotool mousemove --window "$window" "$x" "$y" mousedown 1
      sleep 0.05
      xdotool mousemove --window "$window" $(( RANDOM % w )) $(( RANDOM % h ))
      sleep 0.05
      xdotool mouseup 1 ;;
    11|12|13|14|15) key space ;;
    16) key p ;;
    *)
      if [ "$resize" = 1 ]; then
        xdotool windowsize "$window" $(( 300 + RANDOM % 1200 )) $(( 300 + RANDOM % 1200 ))
      else
        click "$x" "$y"
      fi ;;
  esac
}

start=$(date +%s)
end=$(( start + $(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 }') ))
next=$start
samples=()
while [ "$(date +%s)" -lt "$end" ]; do
  if ! kill -0 "$game" 2>/dev/null; then
    echo "soak: the game exited early" >&2
    tail -5 "$work/out.log" >&2
    exit 1
  fi
  now=$(date +%s)
  if [ "$now" -ge "$next" ]; then
    # Every sample is taken at the first size, 3 s after going back to it (the window host trims the C
    # heap 30 and 120 frames after a resize): the window's buffers alone are tens of MB at 1500 x 1500.
    [ "$resize" = 1 ] && xdotool windowsize "$window" 540 960 && sleep 3
    last=$(rss_mb)
    echo "soak t=$(( now - start )) rss_mb=$last anon_mb=$(anon_mb) scene_loads=$(grep -c "Scene '.*' loaded" "$work/soak.log" || true)"
    samples+=("$last")
    echo "$(( now - start )) $last" >>"$work/samples"
    next=$(( next + 10 ))
  fi
  act 2>/dev/null || true
  sleep 0.1
done
median3() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
if [ "${#samples[@]}" -ge 9 ]; then
  n=${#samples[@]}
  early=$(median3 "${samples[@]:6:3}")
  late=$(median3 "${samples[@]:n-3:3}")
  echo "soak growth_after_first_minute_mb=$(awk -v a="$early" -v b="$late" 'BEGIN { printf "%.1f", b - a }') (from $early to $late)"
  # The same growth read off the least-squares line through every sample from 60 s on: with resizes single
  # samples swing by 10 to 30 MB and come back, which the end points above can catch at either extreme.
  awk '$1 >= 60 { n++; x += $1; y += $2; xx += $1 * $1; xy += $1 * $2; last = $1 }
    END { if (n > 2) printf "soak growth_trend_mb=%.1f (over %d s)\n", (n * xy - x * y) / (n * xx - x * x) * (last - 60), last - 60 }' "$work/samples"
fi
if grep -q "ERROR\|Unhandled" "$work/soak.log"; then
  echo "soak: errors in the log:" >&2
  grep "ERROR\|Unhandled" "$work/soak.log" | head -5 >&2
fi
