#!/usr/bin/env bash
# Drives a running Quelto window for a while as a family would, through the X server's own input (xdotool): books found by the
# catalogue's search, downloaded and opened, their pages turned before the desk camera and played with taps and drags; the feed,
# the heroes, the profile and the menu in between; home again after each. It reads the process's memory once a minute and writes
# a screenshot of every visit, so that what it did can be looked at afterwards. It writes what the process holds (its status lines and
# /proc/PID/smaps_rollup) 30 s after home first shows, to start-home.txt, and back home at the end after 30 s more, to at-home.txt.
#
#   [FAMILY_BOOKS=TITLES] tools/scripts/family-hour.sh PID MINUTES OUT_DIR [SEED]
#
# PID is the application's process (its window is found by it); DISPLAY names the X server. The window is expected at its usual
# size of 540 x 960. Each step waits for what the window shows (its screens told apart by their colours, the search's field and a
# book's title read back with tesseract) rather than for a fixed time, so that a busy machine slows the drive but does not lose it.
set -uo pipefail
# The screens waited for are patterns, and a choice of screens is one (@(book|result)).
shopt -s extglob
source "$(dirname "$0")/prepare.sh"
need_packages 'xdotool:driving the window' 'imagemagick:screenshots, and the colours that tell the screens apart' 'tesseract-ocr:reading the search field and a book'\''s title'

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
# Keys go to the window that has the keyboard, which a busy display may have handed elsewhere.
press() { xdotool windowfocus --sync "$window" 2>/dev/null; xdotool key "$1"; sleep 0.3; }
shot() { import -window root -crop "540x960+$left+$top" +repage "$out/$1.png" 2>/dev/null; }

# Every look at the window is one picture of it, so that the colours that tell a screen apart are read from the same frame.
snap=$(mktemp --suffix=.ppm)
look() { import -window root -crop "540x960+$left+$top" +repage -depth 8 "ppm:$snap" 2>/dev/null; }
# Prints the screen that the last look saw, and for a book's page the height of its main button (see screen_of below).
seen() {
  python3 - "$snap" <<'PY'
import sys
data = open(sys.argv[1], 'rb').read()
# P6: magic, width, height, maxval, then the pixels.
fields, pos = [], 0
while len(fields) < 4:
    while data[pos:pos + 1].isspace(): pos += 1
    if data[pos:pos + 1] == b'#':
        pos = data.index(b'\n', pos)
        continue
    end = pos
    while not data[end:end + 1].isspace(): end += 1
    fields.append(data[pos:end]); pos = end
pos += 1
w, h = int(fields[1]), int(fields[2])
if w < 540 or h < 960:
    print('none'); sys.exit()
def px(x, y):
    i = pos + 3 * (y * w + x)
    return data[i], data[i + 1], data[i + 2]
def near(x, y, c, tol=40):
    return all(abs(a - b) < tol for a, b in zip(px(x, y), c))
GREEN, WHITE, BLUE, RED = (69, 184, 92), (255, 255, 255), (61, 123, 224), (240, 78, 74)
# A book's page under its blue title bar has a green button across the width at any height, which is neither of these.
bar = near(270, 10, BLUE, 12)
# The welcome stands on cream, where a book's green page could show the same two greens.
if near(110, 688, GREEN) and near(430, 688, GREEN) and near(270, 10, (255, 246, 224), 8):
    print('welcome')
elif near(100, 480, GREEN) and near(440, 480, GREEN) and near(268, 430, WHITE) and not bar:
    print('leave')
# Its No, thanks is a shade darker under the pointer, where a hero's row leaves it.
elif near(105, 590, (210, 211, 218), 20) and near(270, 728, WHITE, 20) and not near(20, 300, WHITE):
    print('rating')
# The card that invites authors to bring their own pages: its green Learn more on the white card, the dimmed home around it.
elif near(100, 641, GREEN) and near(440, 641, GREEN) and near(55, 641, WHITE, 8) and near(105, 590, WHITE, 8) and not near(20, 641, WHITE, 60):
    print('promo')
elif near(60, 830, WHITE, 8) and near(320, 830, GREEN) and near(20, 900, (63, 59, 88), 30):
    print('photo')
elif near(45, 850, GREEN) and near(250, 850, GREEN) and near(488, 30, WHITE, 8):
    print('home')
# A hero chosen and not yet standing: its yellow sign in the middle, where a tap on the table places it.
elif near(45, 850, WHITE, 8) and near(488, 30, WHITE, 8) and near(270, 480, (255, 210, 63), 30):
    print('placing')
elif near(45, 850, WHITE, 8) and near(488, 30, WHITE, 8):
    print('hero')
# The search's field, light grey across the blue bar, where other screens have their title in the middle and a button at the right;
# it is looked at above and below the line of text, which a long title fills.
elif near(270, 10, BLUE, 12) and all(min(px(x, y)) > 180 for x, y in ((150, 32), (420, 32), (420, 60))):
    # The first result's row is white on the list's cream.
    print('search-results' if near(480, 161, WHITE, 6) else 'search')
elif near(270, 10, BLUE, 12):
    # A screen under a title bar. A book's page has its main button across the width: flat green from its top edge down, with the
    # red one beside it once the book is downloaded (a cover picture in greens or reds, shaded, is neither); the page may have
    # been scrolled, so the button is looked for down the column.
    # Under the pointer the button is a shade darker. The red button is round, so it is looked for down the green one's height.
    for y in range(120, 950, 4):
        if not all(near(x, y, GREEN, 20) for x in (60, 150, 300)) or not near(150, y - 8, (255, 246, 224), 12):
            continue
        if any(near(479, y + d, RED, 30) for d in range(0, 64, 4)):
            print('book-downloaded', y + 20); break
        if near(479, y + 20, GREEN, 20):
            print('book-page', y + 20); break
    else:
        print('bar')
elif near(30, 42, (119, 202, 247), 30) and near(42, 42, WHITE, 8):
    print('book')
# A book's own result screen, as the mask book's: light yellow to the edges, its blue Back across the bottom, no home button.
elif all(near(x, y, (255, 237, 178), 8) for x, y in ((270, 10), (20, 300), (20, 900), (520, 900))) and near(200, 845, (100, 149, 230), 25) and near(340, 845, (100, 149, 230), 25):
    print('result')
else:
    print('other')
PY
}
screen() { look; seen; }
# Waits up to the seconds given for a screen whose name matches the pattern given ('book' is a book itself, 'book*' its page
# too); prints what it saw last.
wait_for() {
  local want=$1 until=$((SECONDS + $2)) now
  while :; do
    now=$(screen)
    # shellcheck disable=SC2254
    case "$now" in $want) echo "$now"; return 0 ;; esac
    ((SECONDS < until)) && alive || { echo "$now"; return 1; }
    sleep 0.5
  done
}
# Waits until the window has stopped showing the screen named, up to the seconds given.
wait_off() {
  local was=$1 until=$((SECONDS + $2))
  while ((SECONDS < until)) && alive; do
    case "$(screen)" in "$was"*) sleep 0.5 ;; *) return 0 ;; esac
  done
  return 1
}
# Reads a line of the window's text at the rectangle given (width height x y), in lower case letters only.
read_text() {
  import -window root -crop "$1x$2+$((left + $3))+$((top + $4))" +repage "$snap.png" 2>/dev/null
  tesseract "$snap.png" stdout --psm 7 2>/dev/null | tr 'A-Z' 'a-z' | tr -cd 'a-z'
}
letters() { printf '%s' "$1" | tr 'A-Z' 'a-z' | tr -cd 'a-z'; }

# With a hero out, the home screen's bottom row holds white buttons, and the camera's blue button left of the heroes brings the
# scan back once the row is dragged to put it in the middle (a tap on the middle one would take a photo); the row is centred on
# the hero chosen, so the button is looked for, and a hero far along the row pushes it out of the window: the row is then
# dragged back towards its start.
leave_hero() {
  local x
  for _ in 1 2 3 4; do
    look
    x=$(python3 - "$snap" <<'PY'
import sys
data = open(sys.argv[1], 'rb').read()
pos = len(data) - 540 * 960 * 3
for x in range(20, 300, 4):
    i = pos + 3 * (742 * 540 + x)
    if all(abs(a - b) < 40 for a, b in zip(data[i:i + 3], (61, 123, 224))):
        print(x); break
PY
)
    if [ -n "$x" ]; then drag $((x + 22)) 742 270 742; wait_for home 8 >/dev/null; return; fi
    drag 120 742 480 742; sleep 1.5
  done
}

# A book of cards shows its result again as soon as the card is back in view, a fraction of a second after the result's Back
# (which Escape presses) and before a look at the window could find the book under it. So the key goes on being pressed until home
# (or the question to leave, which a press at home asks and the next one dismisses) is seen; one of the presses then lands on the
# book itself, whose Escape leads home.
leave_result() {
  local presser until=$((SECONDS + 30))
  xdotool windowfocus --sync "$window" 2>/dev/null
  ( while :; do xdotool key Escape; sleep 0.1; done ) &
  presser=$!
  while ((SECONDS < until)) && alive; do
    case "$(screen)" in home | leave) break ;; esac
  done
  kill "$presser" 2>/dev/null; wait "$presser" 2>/dev/null
}

# Finds the home screen again from wherever the drive is, by what the window shows: each step waits for the screen to change.
home() {
  local now
  for _ in $(seq 12); do
    alive || return 1
    now=$(screen)
    case "$now" in
      home) return 0 ;;
      welcome) log "welcome shown: accepted"; tap 270 688; wait_off welcome 10 ;;
      leave) tap 268 568; wait_off leave 5 ;;
      # The rating's No, thanks.
      rating) tap 270 728; wait_off rating 5 ;;
      promo) tap 270 731; wait_off promo 5 ;;
      # A photo that the hero screen's camera took: discarded, since keeping it would fill the gallery.
      photo) tap 60 830; wait_off photo 5 ;;
      hero | placing) leave_hero ;;
      # A screen under a title bar closes with the cross at its right; the search has only the arrow back at its left.
      search*) tap 47 46; wait_off search 5 ;;
      bar | book-*) tap 492 46; wait_off "$now" 5 || { tap 47 46; wait_off "$now" 5; } ;;
      # A book leaves by its home button at the top left. A book of cards shows its result again whenever the card is in view,
      # so the screen changes by itself and Escape, which only closes that result, would never reach home.
      book) tap 44 44; wait_off book 8 || { press Escape; wait_off book 8; } ;;
      result) leave_result ;;
      # A book, a hero's scene and the rest leave with Escape, or else with the button at the top left (a book's home, a
      # scene's cross), or else with the one at the bottom middle (a game's result, as the mask book's "Back").
      *) press Escape; wait_off "$now" 8 || { tap 44 44; wait_off "$now" 8; } || { tap 270 845; wait_off "$now" 8; } ;;
    esac
  done
  [ "$(screen)" = home ]
}

# A reading is the time, then VmRSS and its three kinds (anonymous, file pages, shared memory) in kB, so that a high one tells
# whether the process took memory of its own or only had more of its files' pages in RAM.
minute_reading() {
  local kinds
  kinds=$(awk '$1 == "VmRSS:" {r = $2} $1 == "RssAnon:" {a = $2} $1 == "RssFile:" {f = $2} $1 == "RssShmem:" {s = $2}
    END {print r + 0, a + 0, f + 0, s + 0}' "/proc/$pid/status" 2>/dev/null)
  echo "$(date -u +%s) ${kinds:-0 0 0 0}" >>"$out/resident.txt"
}

# Plays for the seconds given; in a book (a second argument of 1) it turns the pages too. Outside a book the same key would lay
# a product's QR card on the desk, which the camera then keeps opening. A third argument keeps the taps inside x 60..right and
# above y bottom ("right bottom"), clear of buttons that would leave.
play_here() {
  local seconds=$1 turns=${2:-0} until=$((SECONDS + $1)) turn=$((SECONDS + 15)) now right bottom
  read -r right bottom <<<"${3:-480 780}"
  while ((SECONDS < until)) && alive; do
    # A tap on the question's Yes would end the application, and one on a photo's Save would keep it.
    now=$(screen)
    case "$now" in
      leave) tap 268 568; sleep 1; continue ;;
      photo) tap 60 830; sleep 1; continue ;;
      # The rating comes up a while after a book, over whatever is shown.
      rating) tap 270 728; sleep 1; continue ;;
      promo) tap 270 731; sleep 1; continue ;;
    esac
    # The game may have ended on home; it is not played further there, where keys lay cards.
    [ "$now" = home ] && ((turns)) && return
    case $((RANDOM % 6)) in
      0 | 1 | 2) tap $((60 + RANDOM % (right - 60))) $((260 + RANDOM % (bottom - 260))) ;;
      3) drag $((80 + RANDOM % (right - 100))) $((300 + RANDOM % (bottom - 380))) $((80 + RANDOM % (right - 100))) $((300 + RANDOM % (bottom - 380))) ;;
      *) sleep 1 ;;
    esac
    if ((turns && SECONDS >= turn)) && [ "$now" = book ]; then
      press Right; turn=$((SECONDS + 15 + RANDOM % 10)); sleep 3
    fi
    sleep 1
  done
}

# Each title with its product's folder, under which the application keeps the book's files once it has them.
declare -A folder_of
titles=()
while IFS=$'\t' read -r name folder; do titles+=("$name"); folder_of[$name]=$folder; done < <(python3 - "$root" <<'PY'
import glob, json, sys
for f in sorted(glob.glob(sys.argv[1] + '/books/**/content/product.json', recursive=True)):
    product = json.load(open(f))
    if product['name'].isascii():
        print(product['name'], product['directory'], sep='\t')
PY
)
mapfile -t titles < <(printf '%s\n' "${titles[@]}" | awk -v seed="$seed" 'BEGIN{srand(seed)} {print rand() "\t" $0}' | sort | cut -f2)
# FAMILY_BOOKS, titles one a line, keeps the drive to those books, as when what it made of one is looked at again.
if [ -n "${FAMILY_BOOKS:-}" ]; then
  mapfile -t titles < <(printf '%s\n' "${titles[@]}" | grep -Fx -- "$FAMILY_BOOKS")
  ((${#titles[@]})) || { echo "No book is titled as FAMILY_BOOKS says" >&2; exit 1; }
fi

# Searches for the title and opens its page; true once the page of that book shows.
find_book() {
  local title=$1 want now seen
  want=$(letters "$title")
  for attempt in 1 2 3; do
    home || return 1
    tap 488 50
    # Typed anywhere else, the letters would be the desk's keys.
    wait_for 'search*' 15 >/dev/null || continue
    tap 300 46; sleep 1
    xdotool windowfocus --sync "$window" 2>/dev/null
    xdotool type --delay $((60 * attempt)) "$title"
    # The field shows what it holds: a letter lost to a busy machine is typed again from the start.
    if [ "$(read_text 440 44 56 24)" != "$want" ]; then
      xdotool key --repeat 60 --delay 20 BackSpace; sleep 0.5
      xdotool type --delay 150 "$title"
    fi
    [ "$(wait_for search-results 20)" = search-results ] || { log "$title: no result for the search (attempt $attempt)"; continue; }
    tap 270 161
    now=$(wait_for 'book*' 20)
    case "$now" in book-page* | book-downloaded*) ;; *) log "$title: the result did not open a book's page ($now)"; continue ;; esac
    # The page's own title, so that a result other than the one typed is not taken for it; a long one goes on in a second line.
    seen=$(read_text 510 56 10 406)
    if [ "$seen" = "$want" ] || { ((${#seen} >= 8)) && [[ $want == "$seen"* ]]; } || [ "$attempt" = 3 ]; then return 0; fi
    log "$title: another book's page opened (attempt $attempt)"
  done
  return 1
}

# Whether the application holds the set of the book's printed pages open, which the book's camera loads once the book's scene runs
# (its scenes are open already while the loader shows).
holds_pages() { [ -n "$(find "/proc/$pid/fd" -lname "*/$1/targets.*" -print -quit 2>/dev/null)" ]; }

# Waits up to the seconds given for the book of the folder given to open; prints how it was told. A book is told by its own screen
# (its home button, or a book of cards' result), or else by its pages looked for once the store's screens are gone: a book may open
# on a screen of its own that the colours do not tell, such as a card that tells the child what to lay on the table.
wait_open() {
  local folder=$1 until=$((SECONDS + $2)) now
  while :; do
    now=$(screen)
    case "$now" in
      book | result) echo "$now"; return 0 ;;
      other) holds_pages "$folder" && { echo "its pages looked for"; return 0; } ;;
    esac
    ((SECONDS < until)) && alive || { echo "$now"; return 1; }
    sleep 0.5
  done
}

visit_book() {
  local title=$1 tag=$2 now y
  find_book "$title" || { log "$title: not found"; shot "$tag-search"; return; }
  now=$(screen)
  if [ "${now%% *}" = book-page ]; then
    tap 270 "${now#* }"
    now=$(wait_for 'book-downloaded*' 240)
  fi
  if [ "${now%% *}" != book-downloaded ]; then
    log "$title: not downloaded ($now)"; shot "$tag-page"; return
  fi
  y=${now#* }
  tap 220 "$y"
  # A book of cards may come up with its result at once, the book under it shown for less than a look takes.
  if ! now=$(wait_open "${folder_of[$title]}" 120); then
    log "$title: did not open ($now)"; shot "$tag-open"; return
  fi
  opened=$((opened + 1))
  shot "$tag-open"
  log "$title: opened (told by $now)"
  play_here $((90 + RANDOM % 60)) 1
  shot "$tag-played"
}

# A hero is chosen by dragging it to the middle of the row beside the camera's button (a tap on it does nothing), and comes out
# once the child taps the table where its sign stands. A dialog that came up over home after it was reached (the rating, the
# authors' card) would take those, so it is answered first. Its game is played clear of the row, whose middle takes a photo, and
# of the buttons at the right, which call and chat.
visit_hero() {
  local tag=$1 x=$((385 + 92 * (RANDOM % 2))) until=$((SECONDS + 45)) now
  while ((SECONDS < until)) && alive; do
    now=$(screen)
    case "$now" in
      hero) log "a hero"; shot "$tag-hero"; play_here 40 0 "420 640"; return ;;
      placing) tap 270 480; sleep 3 ;;
      rating) tap 270 728; wait_off rating 5 ;;
      promo) tap 270 731; wait_off promo 5 ;;
      home) drag "$x" 742 270 742; sleep 3 ;;
      *) sleep 1 ;;
    esac
  done
  log "a hero: none came out ($now)"; shot "$tag-hero"
}

visit=0 book=0 opened=0 lost=0
# What the process holds 30 s after home first shows, beside which the readings and the end are weighed.
held() { { grep -E '^(VmRSS|VmHWM|RssAnon|RssFile|RssShmem):' "/proc/$pid/status"; cat "/proc/$pid/smaps_rollup"; } >"$out/$1" 2>/dev/null; }
# The window opens on the loader, where Escape (the drive's way out of a screen that it does not know) quits the application: the
# drive begins once a screen that it knows shows.
wait_for '@(welcome|home|promo|rating)' 180 >/dev/null || log "the loader still shown after 180 s"
home || log "home not reached at the start"
sleep 30
held start-home.txt
log "30 s after home: $(awk '/^VmRSS/{print $2, $3}' "$out/start-home.txt")"
end=$((SECONDS + minutes * 60))
log "driving process $pid for $minutes minutes, window at $left,$top, ${#titles[@]} titles"
# The readings go on by themselves once a minute, whatever the drive is waiting for.
minute_reading
( while sleep 60; do alive || break; minute_reading; done ) &
reader=$!
trap 'kill $reader 2>/dev/null; rm -f "$snap" "$snap".png' EXIT
while ((SECONDS < end)) && alive; do
  if ! home; then
    lost=$((lost + 1)); log "home not reached"; shot "lost-$visit"; continue
  fi
  visit=$((visit + 1))
  tag=$(printf '%03d' "$visit")
  case $((visit % 6)) in
    0) log "feed"; tap 392 847; wait_off home 10; tap 270 908; sleep 5; shot "$tag-feed"
       for _ in 1 2 3; do play_here 20; drag 270 700 270 250; sleep 2; done ;;
    3) visit_hero "$tag" ;;
    5) log "profile and menu"; tap 122 50; wait_off home 10; shot "$tag-profile"; home
       tap 51 50; wait_off home 10; shot "$tag-menu" ;;
    *) visit_book "${titles[book % ${#titles[@]}]}" "$tag"; book=$((book + 1)) ;;
  esac
done
home || log "home not reached at the end"
shot "end"
sleep 30
kill $reader 2>/dev/null
minute_reading
held at-home.txt
alive || log "the process has ended"
log "done: $visit visits, $book books tried, $opened opened, home not reached $lost times"
