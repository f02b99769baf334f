# Sourced by ./run, ./test and ./tool: installs what is missing and builds what is stale. Speaks on standard error only.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

say() { printf '%s\n' "$*" >&2; }

run_packages=(
  'libgtk-3-0:the vision library links it'
  'libgl1:OpenGL'
  'libgl1-mesa-dri:OpenGL drivers'
  'libfontconfig1:finding fonts'
  'fonts-sil-andika:the typeface'
  'fonts-dejavu-core:Hebrew and symbols'
  'fonts-noto-color-emoji:pictures'
  'fonts-material-design-icons-iconfont:icons'
  'opencv-data:face detection'
  'espeak-ng:narration and speech'
  'ffmpeg:recording videos'
  'libnotify-bin:reminders'
)
test_packages=(
  'xvfb:a display for tests'
  'xauth:access to that display'
  'xdotool:driving the window in tests'
  'nginx-light:serving the content tree in a test'
  'curl:the yardstick for downloads'
  'tesseract-ocr:reading the window in tests'
  'tesseract-ocr-rus:reading it in Russian'
)
bench_packages=(
  'mate-backgrounds:photographs among the tracking trial pages'
  'openclipart-svg:drawings among the tracking trial pages'
  'plasma-workspace-wallpapers:photographs and pictures among the tracking trial pages'
  'frozen-bubble-data:game art among the tracking trial pages'
)

need_sdk() {
  if ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    say 'Quelto needs the .NET 10 SDK. On Ubuntu: sudo apt install dotnet-sdk-10.0. Elsewhere: https://dot.net/download'
    exit 1
  fi
}

# Each argument is "package:why".
need_packages() {
  local entry installed missing=() notice="$root/artifacts/packages-named"
  if ! command -v dpkg-query >/dev/null; then
    [ -e "$notice" ] && return
    say "This is not Debian or Ubuntu. Make sure that your distribution's equivalents of these are installed:"
    for entry in "$@"; do say "  ${entry%%:*} (${entry#*:})"; done
    mkdir -p "$root/artifacts" && touch "$notice"
    return
  fi

  # Newer releases rename some packages and provide the old name.
  installed=$(dpkg-query -W -f '${db:Status-Abbrev} ${Package} ${Provides}\n' | grep '^ii' | tr ' ,' '\n\n')
  for entry in "$@"; do
    grep -qxF "${entry%%:*}" <<<"$installed" || missing+=("$entry")
  done
  [ ${#missing[@]} -eq 0 ] && return

  say 'Installing the missing packages:'
  for entry in "${missing[@]}"; do say "  ${entry%%:*} (${entry#*:})"; done
  local as_root=()
  [ "$(id -u)" -eq 0 ] || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]%%:*}" >&2
}

# Two short hashes of the sources' names, sizes and times: of all that a build reads, then of the projects alone. They are compared
# for equality with those of the last build, never for order: a file written while the clock was ahead would otherwise look newer
# than every later stamp, and a stamp made then would hide the edits that follow.
sources_state() {
  local listing
  listing=$(find "$root" -mindepth 1 \( -name artifacts -o -name .git -o -path '*/content/*' ! -path '*/core/content/*' \) -prune -o \
    -type f \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.glsl' \) -printf '%P %s %T@\n' |
    LC_ALL=C sort)
  sha256sum <<<"$listing" | cut -c1-32
  { grep -E '\.(csproj|props|targets) [0-9]+ [0-9.]+$' <<<"$listing" || true; } | sha256sum | cut -c1-32
}

# Builds the project (a path below the root) unless nothing has changed since it was last built.
build() {
  local stamp="$root/artifacts/built/$(basename "$1")" state output status
  state=$(sources_state)
  [ -e "$stamp" ] && [ "$state" = "$(cat "$stamp")" ] && return 0

  need_sdk
  [ -t 2 ] || say "Building $(basename "${1%.*}")..."
  # The state is taken before the build, so that an edit made while it runs is built the next time.
  mkdir -p "$(dirname "$stamp")" && printf '%s\n' "$state" >"$stamp.$$"
  # The layers form a chain, so for one project further build processes would only cost their start.
  local options=(--configuration Release --verbosity quiet)
  [[ $1 == *.slnx ]] || options+=(-maxcpucount:1)
  [ -e "$stamp" ] && [ "$(sed -n 2p "$stamp")" = "$(sed -n 2p <<<"$state")" ] && options+=(--no-restore)
  # Most of a build after a small change is the start of the build engine and its reading of the projects, about half of
  # the time: a build server keeps both between builds on a developer's machine. CI builds once, and leaves nothing running.
  local server=(DOTNET_CLI_USE_MSBUILD_SERVER=1 MSBUILDDISABLENODEREUSE=0)
  [ -z "${CI:-}" ] || server=(DOTNET_CLI_USE_MSBUILD_SERVER=0)
  if [ -t 2 ]; then
    # On a terminal a bar counts the projects as they are built; the build's own words are kept for when it fails.
    local log="$stamp.$$.log"
    options[3]=minimal
    set +e
    env "${server[@]}" dotnet build "$root/$1" "${options[@]}" -tl:off -clp:NoSummary 2>&1 | tee "$log" |
      show_build_progress "$(count_projects "$1")" "$(basename "${1%.*}")"
    status=${PIPESTATUS[0]}
    set -e
    output=$(cat "$log")
    rm -f "$log"
    [ "$status" -eq 0 ] || build_failed "$1" "$status" "$output"
  else
    set +e
    output=$(env "${server[@]}" dotnet build "$root/$1" "${options[@]}" 2>&1)
    status=$?
    set -e
    [ "$status" -eq 0 ] || build_failed "$1" "$status" "$output"
  fi
  mv "$stamp.$$" "$stamp"
}

# Prints a failed build's words and, last, a line that says what failed: a build can stop without an error of its own among its
# words, as when one of its processes ends, and a long log read from its end would then say nothing.
build_failed() {
  local name errors
  name=$(basename "${1%.*}")
  errors=$(grep -E '(^|: )error [A-Z]*[0-9]+:' <<<"$3" | sed 's/^ *//' | sort -u || true)
  say "$3"
  if [ -n "$errors" ]; then
    say "Building $name failed with $(wc -l <<<"$errors") error(s):"
    say "$errors"
  else
    say "Building $name failed: dotnet build ended with status $2 and named no error."
  fi
  exit 1
}

# How many projects a build of the given one (a path below the root) takes: it, and all that it refers to, however deep.
count_projects() {
  if [[ $1 == *.slnx ]]; then
    grep -c '<Project ' "$root/$1"
    return
  fi

  local -A seen=()
  local queue=("$root/$1") file reference
  while [ ${#queue[@]} -gt 0 ]; do
    file=$(realpath -m "${queue[0]}")
    queue=("${queue[@]:1}")
    [ -n "${seen[$file]:-}" ] && continue
    seen[$file]=1
    while read -r reference; do
      queue+=("$root/$reference")
    done < <(grep -o 'ProjectReference Include="$(Root)[^"]*"' "$file" 2>/dev/null | sed 's/.*(Root)//; s/"$//')
  done
  echo ${#seen[@]}
}

# Reads the build's words and draws, on one line of standard error, a bar of the projects built out of the given number.
show_build_progress() {
  awk -v total="$1" -v name="$2" '
    function draw(last,   width, filled, bar) {
      width = 30; filled = int(width * built / total); bar = ""
      for (i = 0; i < width; i++) bar = bar (i < filled ? "#" : "-")
      printf "\r\033[KBuilding %s [%s] %d of %d projects %s", name, bar, built, total, last > "/dev/stderr"
      fflush("/dev/stderr")
    }
    BEGIN { built = 0; draw("") }
    / -> / { built++; if (built > total) total = built; draw($1) }
    END { printf "\r\033[K" > "/dev/stderr" }'
}
