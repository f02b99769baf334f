#!/usr/bin/env bash
# Breaks source lines one at a time and runs a test project against each break, to show which rules no test guards.
#   tools/scripts/mutants.sh tests/books/science books/science/battle/units/BattleGameUnit.cs [more sources] [-- test arguments]
# A mutant is one change to one line: a comparison or logical operator turned round, a condition negated, a whole number raised by
# one, or a call statement dropped. Each is built and tested on its own (through ./test), and the source is put back after each.
# A mutant is "killed" when a test fails, "survived" when every test passes, and "stillborn" when it does not build; stillborn
# ones are left out of the share. Lines of logging, comments and attributes are not mutated. The results go to stdout, one line
# per mutant, and the share killed at the end. MUTANTS_LINES=from-to keeps to those lines of each source, and MUTANTS_LIMIT caps
# the mutants per source (0, the default, means no cap). A source may be a folder, for every source below it.
# MUTANTS_SAMPLE=N draws N mutants at random over all the sources instead, the same ones each time for one MUTANTS_SEED (1 by
# default), so that one sample can be measured before and after the tests change. MUTANTS_TIMEOUT (seconds; by default three
# times what the tests took on the sources as they are, and at least 120 more) ends a mutant's run that hangs, with every process
# that it started, and counts it as killed. MUTANTS_LIST=FILE appends each result line to FILE as well. MUTANTS_DRY=1
# only lists the mutants that would be tried. MUTANTS_AGAIN=FILE tries again only those of them that FILE, a list written before,
# gives as survived.
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"

[ $# -ge 2 ] || { sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
tests=$1
shift
sources=()
while [ $# -gt 0 ] && [ "$1" != -- ]; do
  if [ -d "$1" ]; then mapfile -t -O ${#sources[@]} sources < <(find "$1" -name '*.cs' ! -path '*/bin/*' ! -path '*/obj/*' | sort)
  else sources+=("$1"); fi
  shift
done
[ "${1:-}" != -- ] || shift
test_args=("$@")
limit=${MUTANTS_LIMIT:-0}
lines=${MUTANTS_LINES:-1-999999}
sample=${MUTANTS_SAMPLE:-0} seed=${MUTANTS_SEED:-1} timeout=${MUTANTS_TIMEOUT:-900} list=${MUTANTS_LIST:-/dev/null}
first_line=${lines%-*} last_line=${lines#*-}

backup=$(mktemp -d)
restore() { for source in "${sources[@]}"; do [ ! -f "$backup/$(echo "$source" | tr / _)" ] || cp "$backup/$(echo "$source" | tr / _)" "$source"; done; }
trap 'restore; rm -rf "$backup"' EXIT
trap 'exit 130' INT TERM
for source in "${sources[@]}"; do cp "$source" "$backup/$(echo "$source" | tr / _)"; done

# The mutants of one source, as lines "line<TAB>operator<TAB>new text of the line". Skipped: comments, logging, attributes,
# usings, lines that hold a string (their operators are mostly in the text) or a colour, the public fields' first values (which
# a scene's own values replace), and the members that only the editor calls.
mutants_of() {
  perl -ne '
    chomp; our $line = $_; our $n = $.; our ($editor, $depth);
    if ($editor) { $depth += () = $line =~ /\{/g; $depth -= () = $line =~ /\}/g; $editor = 0 if $depth <= 0 && $line =~ /\}/; next; }
    if ($line =~ /\bvoid (OnValidate|OnDrawGizmos\w*)\(/) { $editor = 1; $depth = () = $line =~ /\{/g; next; }
    next if $line =~ m{^\s*(//|/\*|\*|\[|using )} || $line =~ /\bLog\.|"|\bColor\b/;
    next if $line =~ /^\s*public (?!const\b|static\b)[\w<>\[\],.? ]+ \w+ = [^>]*;$/;
    sub out { my ($op, $text) = @_; print "$n\t$op\t$text\n" if $text ne $line; }
    for my $pair (["==", "!="], ["!=", "=="], [" < ", " >= "], [" > ", " <= "], [" <= ", " > "], [" >= ", " < "],
                  [" && ", " || "], [" || ", " && "]) {
      my ($from, $to) = @$pair; my $at = -1;
      while (($at = index($line, $from, $at + 1)) >= 0) {
        next if $from eq " > " && substr($line, $at - 1, 1) eq "=";
        my $text = $line; substr($text, $at, length $from) = $to; out("$from->$to", $text);
      }
    }
    if ($line =~ /^(\s*(?:else )?if \()(.*)\)$/) { my ($head, $cond) = ($1, $2);
      out("negate", $cond =~ /^!(\w[\w.]*)$/ ? "$head$1)" : "$head!($cond))"); }
    while ($line =~ /(?<![\w.])(\d+)(?![\w.])/g) {
      my $text = $line; substr($text, $-[1], length $1) = $1 + 1; out("$1->" . ($1 + 1), $text); }
    if ($line =~ /^(\s*)(?!return\b|yield\b|throw\b|var\b|new\b)[A-Za-z_][\w.?!]*(?:<[\w, ]+>)?\(.*\);$/ && $line !~ / = /) {
      (my $call = $line) =~ s/^\s+//; out("drop $call", $1 . "{ }"); }
  ' "$1"
}

# Every mutant to try, as lines "source<TAB>line<TAB>operator<TAB>new text".
all_mutants() {
  local source
  for source in "${sources[@]}"; do
    mutants_of "$backup/$(echo "$source" | tr / _)" | awk -F '\t' -v source="$source" -v first="$first_line" -v last="$last_line" \
      -v limit="$limit" '$1 >= first && $1 <= last && (limit == 0 || ++count <= limit) { print source "\t" $0 }'
  done
}
chosen() {
  if [ -n "${MUTANTS_AGAIN:-}" ]; then
    MUTANTS_AGAIN= MUTANTS_DRY=1 "$0" "$tests" "${sources[@]}" | awk -F '\t' -v again="$MUTANTS_AGAIN" '
      BEGIN { while ((getline line < again) > 0) { split(line, field, "\t"); if (field[1] == "survived") wanted[field[2] "\t" field[3]] } }
      ($1 ":" $2 "\t" $3) in wanted'
  elif [ "$sample" -eq 0 ]; then all_mutants
  else all_mutants | SEED=$seed perl -e 'srand($ENV{SEED}); my @all = <STDIN>;
    for (my $i = $#all; $i > 0; $i--) { my $j = int rand($i + 1); @all[$i, $j] = @all[$j, $i]; } print @all' |
    head -n "$sample" | sort -t $'\t' -k1,1 -k2,2n
  fi
}

[ -z "${MUTANTS_DRY:-}" ] || { chosen; exit 0; }

# Runs the tests once into $output. Every process of the run carries a mark of its own in its environment, so that a run that
# outlives the time-out is ended whole: a test host caught in an endless loop, or its display, may have left the process group
# that "timeout" signals, and it would hold the output's pipe and keep the run waiting for good.
output=
run_tests() {
  local mark="mutants-$$-$RANDOM$RANDOM" log status pid
  log=$(mktemp)
  MUTANTS_RUN=$mark timeout -k 20 "$1" ./test "$tests" "${test_args[@]}" >"$log" 2>&1 </dev/null
  status=$?
  if [ $status -eq 124 ] || [ $status -eq 137 ]; then
    for pid in $(grep -lzx "MUTANTS_RUN=$mark" /proc/[0-9]*/environ 2>/dev/null | cut -d/ -f3); do kill -KILL "$pid" 2>/dev/null; done
    echo "Ended after $1 s." >>"$log"
  fi
  output=$(cat "$log")
  rm -f "$log"
  return $status
}

# A mutant counts as killed only if the tests pass without it.
# A baseline that fails names the tests that failed (the lines that "dotnet test" marks as failed), or else shows the end of its
# output, since a failure that does not come again may be all that there is to go on.
started=$SECONDS
run_tests "$timeout" || {
  baseline=$output
  echo "The tests fail on the sources as they are." >&2
  failed=$(grep -E '^ *Failed [^ :!]+' <<<"$baseline" | sed 's/^ *Failed /  /; s/ \[[^]]*\]$//' | sort -u | head -n 20)
  if [ -n "$failed" ]; then echo "Failed:" >&2; echo "$failed" >&2; else tail -n 20 <<<"$baseline" >&2; fi
  exit 1
}
took=$((SECONDS - started))
[ -n "${MUTANTS_TIMEOUT:-}" ] || timeout=$(( took * 3 > took + 120 ? took * 3 : took + 120 ))
echo "Each mutant's tests are ended after $timeout s." >&2
killed=0 survived=0 stillborn=0
while IFS=$'\t' read -r source line op text; do
  original="$backup/$(echo "$source" | tr / _)"
  MUTANT_LINE=$line MUTANT_TEXT=$text perl -pe 'if ($. == $ENV{MUTANT_LINE}) { $_ = "$ENV{MUTANT_TEXT}\n" }' "$original" >"$source"
  run_tests "$timeout"
  status=$?
  ended=
  if grep -q ' error CS' <<<"$output"; then verdict=stillborn; stillborn=$((stillborn + 1))
  elif [ $status -ne 0 ]; then verdict=killed; killed=$((killed + 1))
  else verdict=survived; survived=$((survived + 1))
  fi
  [ $status -ne 124 ] && [ $status -ne 137 ] || ended=$'\t(ended at the time-out)'
  printf '%s\t%s:%s\t%s\t%s%s\n' "$verdict" "$source" "$line" "$op" "$(sed 's/^ *//' <<<"$text")" "$ended" | tee -a "$list"
  cp "$original" "$source"
done < <(chosen)

tried=$((killed + survived))
printf 'killed %d of %d (%d%%), %d stillborn\n' "$killed" "$tried" "$(( tried == 0 ? 0 : killed * 100 / tried ))" "$stillborn"
