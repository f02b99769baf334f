#!/usr/bin/env bash
# Drives a running Quelto window for a while as a family would, through the X server's own input (xdotool): books found by the
# catalogue's search, downloaded and opened, their pages turned before the desk camera and played with taps and drags; the feed,
# the heroes, the profile and the menu in between; home again after each. It reads the process's memory once a minute and writes
# a screenshot of every visit, so that what it did can be looked at afterwards; back home at the end, it waits 30 s and writes what
# the process holds then (its status lines and /proc/PID/smaps_rollup) to at-home.txt.
#
#   tools/scripts/family-hour.sh PID MINUTES OUT_DIR [SEED]
#
# PID is the application's process (its window is found by it); DISPLAY names the X server. The window is expected at its usual
# size of 540 x 960, with the home screen showing.
set -uo pipefail
source "$(dirname "$0")/prepare.sh"
need_packages 'xdotool:driving the window' 'imagemagick:screenshots, and the colours that tell the screens apart'

pid=$1 minutes=$2 out=$3 seed=${4:-1}
mkdir -p "$out"
RANDOM=$seed
log() { echo "$(date -u +%H:%M:%S) $*" | tee -a "$out/log.txt"; }

window=$(xdotool search --pid "$pid" 2>/dev/null | tail -1)
[ -n "$window" ] || window=$(xdotool search --name '^Quelto$' 2>/dev/null | tail -1)
[ -n "$window" ] || { echo "No window belongs to process $pid" >&2; exit 1; }
read -r left top < <(xdotool getwindowgeometry --shell "$window" | awk -F= '/^X=/{x=$2} /^Y=/{y=$2} END{print x, y}')

alive() { kill -0 "$pid" 2>/dev/null; }
tap() { xdotool mousemove $((left + $1)) $((top + $2)); sleep 0.2; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.3; }
drag() {
  xdotool mousemove $((left + $1)) $((top + $2)); sleep 0.1; xdotool mousedown 1
  for i in 1 2 3 4 5 6 7 8; do xdotool mousemove $((left + $1 + ($3 - $1) * i / 8)) $((top + $2 + ($4 - $2) * i / 8)); sleep 0.05; done
  sleep 0.1; xdotool mouseup 1; sleep 0.3
}
press() { xdotool key "$1"; sleep 0.3; }
shot() { import -window root -crop "540x960+$left+$top" "$out/$1.png" 2>/dev/null; }
pixel() { import -window root -crop "1x1+$((left + $1))+$((top + $2))" -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info: 2>/dev/null; }
# True when the pixel is near the colour given as R G B.
near() { read -r r g b < <(pixel "$1" "$2"); (( ${r:-0} - $3 < 40 && $3 - ${r:-0} < 40 && ${g:-0} - $4 < 40 && $4 - ${g:-0} < 40 && ${b:-0} - $5 < 40 && $5 - ${b:-0} < 40 )); }

# Home shows the green catalogue button at the bottom left and the white search button at the top right.
at_home() { near 45 850 69 184 92 && near 250 850 69 184 92 && near 488 30 255 255 255; }
# The welcome screen asks for the country with a green button in the middle.
at_welcome() { near 110 688 69 184 92 && near 430 688 69 184 92; }
# Escape on the home screen asks whether to leave, with a green Yes over a white Cancel.
asks_to_leave() { near 100 480 69 184 92 && near 440 480 69 184 92 && near 268 430 255 255 255; }
# With a hero out, the home screen's bottom row holds white buttons, and the camera's blue button left of the heroes brings the
# scan back; the row is centred on the hero chosen, so the button is looked for, and a hero far along the row pushes it out of the
# window: the row is then dragged back towards its start.
hero_out() { near 45 850 255 255 255 && near 488 30 255 255 255; }
leave_hero() {
  for _ in 1 2 3 4; do
    for x in $(seq 20 8 300); do
      if near "$x" 742 61 123 224; then tap $((x + 22)) 742; sleep 4; return; fi
    done
    drag 120 742 480 742; sleep 1.5
  done
}
# The search screen's field is grey under a blue bar.
searching() { near 300 46 227 227 229 && near 270 10 61 123 224; }

home() {
  for _ in 1 2 3 4 5 6; do
    alive || return 1
    at_welcome && { log "welcome shown: accepted"; tap 270 688; sleep 4; }
    asks_to_leave && { tap 268 568; sleep 3; }
    hero_out && leave_hero
    at_home && return 0
    press Escape; sleep 3
  done
  # A QR card left on the desk opens its product again and again: opening that product and leaving it clears the desk.
  if near 479 582 240 78 74; then
    log "a product's page keeps coming back: opened and left"
    tap 220 582; sleep 15; press Escape; sleep 4
    asks_to_leave && { tap 268 568; sleep 3; }
  fi
  at_home
}

minute_reading() {
  local rss
  rss=$(awk '/^VmRSS/{print $2}' "/proc/$pid/status" 2>/dev/null)
  echo "$(date -u +%s) ${rss:-0}" >>"$out/resident.txt"
}

# Plays for the seconds given; in a book (a second argument of 1) it turns the pages too. Outside a book the same key would lay
# a product's QR card on the desk, which the camera then keeps opening.
play_here() {
  local seconds=$1 turns=${2:-0} until=$((SECONDS + $1)) turn=$((SECONDS + 15))
  while ((SECONDS < until)) && alive; do
    # A tap on the question's Yes would end the application.
    if asks_to_leave; then tap 268 568; sleep 3; hero_out && leave_hero; continue; fi
    case $((RANDOM % 6)) in
      0 | 1 | 2) tap $((60 + RANDOM % 420)) $((260 + RANDOM % 520)) ;;
      3) drag $((80 + RANDOM % 380)) $((300 + RANDOM % 400)) $((80 + RANDOM % 380)) $((300 + RANDOM % 400)) ;;
      *) sleep 1 ;;
    esac
    if ((turns && SECONDS >= turn)); then
      press Right; turn=$((SECONDS + 15 + RANDOM % 10)); sleep 3
    fi
    sleep 1
  done
}

mapfile -t titles < <(python3 - "$root" <<'PY'
import glob, json, sys
for f in sorted(glob.glob(sys.argv[1] + '/books/**/content/product.json', recursive=True)):
    name = json.load(open(f))['name']
    if name.isascii():
        print(name)
PY
)
mapfile -t titles < <(printf '%s\n' "${titles[@]}" | awk -v seed="$seed" 'BEGIN{srand(seed)} {print rand() "\t" $0}' | sort | cut -f2)

visit_book() {
  local title=$1 tag=$2
  tap 488 50; sleep 3
  # Typed anywhere else, the letters would be the desk's keys.
  searching || { log "$title: the search did not open"; shot "$tag-search"; return; }
  tap 300 46; sleep 0.5
  xdotool type --delay 50 "$title"; sleep 3
  tap 270 161; sleep 5
  # A downloaded book shows the red button beside Open; otherwise the main button downloads it first.
  if ! near 479 582 240 78 74; then
    tap 270 582
    for _ in $(seq 60); do sleep 3; near 479 582 240 78 74 && break; done
  fi
  if ! near 479 582 240 78 74; then
    log "$title: not downloaded or no book page"; shot "$tag-page"; return
  fi
  tap 220 582; sleep 15
  shot "$tag-open"
  log "$title: opened"
  play_here $((90 + RANDOM % 60)) 1
  shot "$tag-played"
}

end=$((SECONDS + minutes * 60))
visit=0 book=0
log "driving process $pid for $minutes minutes, window at $left,$top, ${#titles[@]} titles"
minute_reading
last_reading=$SECONDS
while ((SECONDS < end)) && alive; do
  home || { log "home not reached"; shot "lost-$visit"; }
  visit=$((visit + 1))
  tag=$(printf '%03d' "$visit")
  case $((visit % 6)) in
    0) log "feed"; tap 392 847; sleep 5; tap 270 908; sleep 8; shot "$tag-feed"
       for _ in 1 2 3; do play_here 20; drag 270 700 270 250; sleep 4; done ;;
    3) log "a hero"; tap $((385 + 92 * (RANDOM % 2))) 745; sleep 8; shot "$tag-hero"; play_here 40; leave_hero ;;
    5) log "profile and menu"; tap 122 50; sleep 4; shot "$tag-profile"; press Escape; sleep 2; home
       tap 51 50; sleep 3; shot "$tag-menu"; press Escape; sleep 2 ;;
    *) visit_book "${titles[book % ${#titles[@]}]}" "$tag"; book=$((book + 1)) ;;
  esac
  if ((SECONDS - last_reading >= 60)); then minute_reading; last_reading=$SECONDS; fi
done
home
shot "end"
sleep 30
minute_reading
{ grep -E '^(VmRSS|VmHWM|RssAnon|RssFile|RssShmem):' "/proc/$pid/status"; cat "/proc/$pid/smaps_rollup"; } >"$out/at-home.txt" 2>/dev/null
alive || log "the process has ended"
log "done: $visit visits, $book books tried"
