#!/usr/bin/env bash
# Breaks source lines one at a time and runs a test project against each break, to show which rules no test guards.
#   tools/scripts/mutants.sh tests/books/science books/science/battle/units/BattleGameUnit.cs [more sources] [-- test arguments]
# A mutant is one change to one line: a comparison or logical operator turned round, a condition negated, a whole number raised by
# one, or a call statement dropped. Each is built and tested on its own (through ./test), and the source is put back after each.
# A mutant is "killed" when a test fails, "survived" when every test passes, and "stillborn" when it does not build; stillborn
# ones are left out of the share. Lines of logging, comments and attributes are not mutated. The results go to stdout, one line
# per mutant, and the share killed at the end. MUTANTS_LINES=from-to keeps to those lines of each source, and MUTANTS_LIMIT caps
# the mutants per source (0, the default, means no cap).
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"

[ $# -ge 2 ] || { sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
tests=$1
shift
sources=()
while [ $# -gt 0 ] && [ "$1" != -- ]; do sources+=("$1"); shift; done
[ "${1:-}" != -- ] || shift
test_args=("$@")
limit=${MUTANTS_LIMIT:-0}
lines=${MUTANTS_LINES:-1-999999}
first_line=${lines%-*} last_line=${lines#*-}

backup=$(mktemp -d)
restore() { for source in "${sources[@]}"; do [ ! -f "$backup/$(echo "$source" | tr / _)" ] || cp "$backup/$(echo "$source" | tr / _)" "$source"; done; }
trap 'restore; rm -rf "$backup"' EXIT
trap 'exit 130' INT TERM
for source in "${sources[@]}"; do cp "$source" "$backup/$(echo "$source" | tr / _)"; done

# The mutants of one source, as lines "line<TAB>operator<TAB>new text of the line". Skipped: comments, logging, attributes,
# usings, and lines that hold a string (their operators are mostly in the text).
mutants_of() {
  perl -ne '
    chomp; our $line = $_; our $n = $.;
    next if $line =~ m{^\s*(//|/\*|\*|\[|using )} || $line =~ /\bLog\.|"/;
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
      out("drop call", $1 . "{ }"); }
  ' "$1"
}

killed=0 survived=0 stillborn=0
for source in "${sources[@]}"; do
  original="$backup/$(echo "$source" | tr / _)"
  count=0
  while IFS=$'\t' read -r line op text; do
    [ "$line" -ge "$first_line" ] && [ "$line" -le "$last_line" ] || continue
    [ "$limit" -eq 0 ] || [ "$count" -lt "$limit" ] || break
    count=$((count + 1))
    MUTANT_LINE=$line MUTANT_TEXT=$text perl -pe 'if ($. == $ENV{MUTANT_LINE}) { $_ = "$ENV{MUTANT_TEXT}\n" }' "$original" >"$source"
    output=$(./test "$tests" "${test_args[@]}" 2>&1)
    status=$?
    if grep -q ' error CS' <<<"$output"; then verdict=stillborn; stillborn=$((stillborn + 1))
    elif [ $status -ne 0 ]; then verdict=killed; killed=$((killed + 1))
    else verdict=survived; survived=$((survived + 1))
    fi
    printf '%s\t%s:%s\t%s\t%s\n' "$verdict" "$source" "$line" "$op" "$(sed 's/^ *//' <<<"$text")"
    cp "$original" "$source"
  done < <(mutants_of "$original")
done

tried=$((killed + survived))
printf 'killed %d of %d (%d%%), %d stillborn\n' "$killed" "$tried" "$(( tried == 0 ? 0 : killed * 100 / tried ))" "$stillborn"
