#!/usr/bin/env bash
# Plays the game in a real window on a virtual display for a long time and logs its resident memory.
#
#   scripts/window-soak.sh [--baseline] [minutes] [early-mark-minutes]      (defaults: 60 and 10)
#
# With --baseline it measures scripts/soak-baseline instead of the game: a small window program that draws the
# same kind of frame with the same window library and nothing of the game's, so that a run of each side by side,
# on two displays, shows how much of the growth belongs to the library and the graphics driver:
#   SOAK_DISPLAY=118 SOAK_OUT=/tmp/game scripts/window-soak.sh &
#   SOAK_DISPLAY=119 SOAK_OUT=/tmp/base scripts/window-soak.sh --baseline &
#
# The play is scripted with xdotool: the fire button is held on the field and moved now and then, the missile
# and grenade keys are pressed every second, and every 15 s the button is let go for a round of clicks, one for
# each board that may be up: an advert's close button, PLAY on the result board, RESUME on the pause board,
# START on a tutorial page, MENU on the board after the last level, and PLAY in the main menu. Each click lands
# on nothing that matters when its board is not up: on the field, it is a shot. The progress starts at level 4
# on the casual tier, with the attacks and the helper unlocked and every upgrade bought, so that the scripted
# aim wins: the play goes on from level to level, and then plays the last again by way of the menu.
#
# Environment:
#   SOAK_DISPLAY   the virtual display number (default 113)
#   SOAK_OUT       the folder for the log, the samples and the progress (default: a new temporary folder)
#   SOAK_COMMAND   the program to measure instead of the game (for side-by-side runs); it gets no arguments
#                  and must open a 1280x720 window; the scripted input is sent all the same
# Sound plays into a null device, as on a machine with a sound card but nobody listening, unless
# ALSA_CONFIG_PATH is set. Anything else in the environment (MALLOC_ARENA_MAX, for instance) reaches the
# program as it is.
#
# The closing lines give the resident memory (RSS) at the early mark and at the end, and the growth between.
set -euo pipefail
cd "$(dirname "$0")/.."

baseline=""
if [ "${1:-}" = --baseline ]; then baseline=1; shift; fi
minutes=${1:-60}
early=${2:-10}
display=":${SOAK_DISPLAY:-113}"
out=${SOAK_OUT:-$(mktemp -d /tmp/bulwark-soak-XXXXXX)}
mkdir -p "$out/data"
samples="$out/rss.tsv"

# Window pixels for canvas pixels: the 1920x1080 canvas fills the 1280x720 window at two thirds.
window_x() { echo $(( $1 * 2 / 3 )); }

if [ -n "$baseline" ]; then
  dotnet build -c Release -v q -clp:ErrorsOnly -o "$out/bin" scripts/soak-baseline >/dev/null
  command=("$out/bin/SoakBaseline")
elif [ -z "${SOAK_COMMAND:-}" ]; then
  dotnet build -c Release -v q -clp:ErrorsOnly -o "$out/bin" src/Bulwark.Desktop >/dev/null
  cat >"$out/data/progress.json" <<'JSON'
{"ints":{"Level":4,"Difficulty":0,"MissileUpgradeUnlock":1,"GrenadeUpgradeUnlock":1,"HelperUpgradeUnlock":1,
 "PlayerUpgrade":6,"HelperUpgrade":6,"MissileUpgrade":6,"GrenadeUpgrade":6},"reals":{}}
JSON
  command=("$out/bin/Bulwark.Desktop" --scene GamePlay --data "$out/data")
else
  read -r -a command <<<"$SOAK_COMMAND"
fi

Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$out/xvfb.log" 2>&1 &
xvfb=$!
program=""
cleanup() {
  [ -n "$program" ] && kill "$program" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

export DISPLAY=$display
unset WAYLAND_DISPLAY
if [ -z "${ALSA_CONFIG_PATH:-}" ]; then
  printf 'pcm.!default {\n  type null\n}\n' >"$out/sound.conf"
  export ALSA_CONFIG_PATH="$out/sound.conf" PULSE_SERVER=unix:/nonexistent
fi
"${command[@]}" >"$out/program.log" 2>&1 &
program=$!

window=""
for _ in $(seq 100); do
  window=$(xdotool search --name '^Bulwark' 2>/dev/null | head -n1 || true)
  [ -n "$window" ] && break
  sleep 0.3
done
[ -n "$window" ] || { echo "The window did not open; see $out/program.log" >&2; exit 1; }
sleep 3

point() { xdotool mousemove --window "$window" "$(window_x "$1")" "$(window_x "$2")"; }
click() { point "$1" "$2"; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.25; }
tap() { xdotool key --window "$window" "$1"; }
rss_kb() { awk '/^VmRSS:/ { print $2 }' "/proc/$program/status"; }
anon_kb() { awk '/^RssAnon:/ { print $2 }' "/proc/$program/status"; }
levels() { grep -c 'Scene "GamePlay" loaded' "$out/program.log" || true; }

# Fire points on the field, in canvas pixels: at the height where the enemies walk, and two where they fly.
fire_points=("1350 870" "1300 700" "1250 520")
printf 'seconds\trss_kb\tanon_kb\tlevels_started\n' >"$samples"
start=$(date +%s)
end=$(( start + minutes * 60 ))
next_sample=$start
next_round=$(( start + 15 ))
round=0
point 1150 760
xdotool mousedown 1
while :; do
  now=$(date +%s)
  [ "$now" -ge "$end" ] && break
  kill -0 "$program" 2>/dev/null || { echo "The program ended early; see $out/program.log" >&2; exit 1; }
  if [ "$now" -ge "$next_sample" ]; then
    printf '%d\t%s\t%s\t%s\n' $(( now - start )) "$(rss_kb)" "$(anon_kb)" "$(levels)" >>"$samples"
    next_sample=$(( next_sample + 10 ))
  fi
  if [ "$now" -ge "$next_round" ]; then
    xdotool mouseup 1
    click 1770 150   # an advert's close button (clear of the pause button and of the menu's quit button)
    sleep 0.3        # a press just after an advert closes reaches nothing
    click 740 680    # PLAY on the result board
    click 740 580    # RESUME on the pause board
    click 960 805    # START on a tutorial page (above the menu's CLEAR)
    click 960 665    # MENU on the board after the last level (MENU on the result board too, if PLAY was missed)
    sleep 1
    click 960 480    # PLAY in the main menu
    round=$(( round + 1 ))
    read -r fx fy <<<"${fire_points[$(( round % ${#fire_points[@]} ))]}"
    point "$fx" "$fy"
    xdotool mousedown 1
    next_round=$(( next_round + 15 ))
  fi
  tap 1
  sleep 1
  tap 2
  sleep 1
done
xdotool mouseup 1

# The sample nearest to a given second.
rss_at() { awk -v at="$1" 'NR > 1 { d = $1 - at; if (d < 0) d = -d; if (best == "" || d < best) { best = d; rss = $2 } } END { print rss }' "$samples"; }
early_kb=$(rss_at $(( early * 60 )))
last_kb=$(tail -n1 "$samples" | cut -f2)
echo "samples: $samples (program log: $out/program.log)"
echo "levels started: $(levels)"
awk -v e="$early_kb" -v l="$last_kb" -v em="$early" -v lm="$minutes" 'BEGIN {
  printf "RSS at %d min: %.1f MiB\n", em, e / 1024
  printf "RSS at %d min: %.1f MiB\n", lm, l / 1024
  printf "growth from %d to %d min: %.1f MiB\n", em, lm, (l - e) / 1024
}'
