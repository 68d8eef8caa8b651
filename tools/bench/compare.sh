#!/usr/bin/env bash
# Measures the start-up, memory and frame-time figures of two published builds of the game side by side,
# taking turns (A B A B ...) so a drifting machine load hits both alike, and prints the medians and the ratio
# new/old. Run it under a display, e.g.:
#   xvfb-run -a -s "-screen 0 1280x800x24" tools/bench/compare.sh /tmp/hexfront-old /tmp/hexfront-new 5
# Each folder is the output of `dotnet publish src/Hexfront -c Release -o FOLDER` (see README, "Benchmarks").
# Needs only bash, awk, /usr/bin/time and, for the picture check, ImageMagick's `compare`.
set -uo pipefail
old="${1:?usage: compare.sh OLD_BUILD NEW_BUILD [RUNS]}"
new="${2:?usage: compare.sh OLD_BUILD NEW_BUILD [RUNS]}"
runs="${3:-5}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
match=("--simulate" "4P - Battle for the City" "--rounds" "30" "--seed" "1" "--difficulty" "1" "--fog" "on")

median() { sort -g | awk '{v[NR]=$1} END {if (NR == 0) print "-"; else if (NR % 2) print v[(NR+1)/2]; else print (v[NR/2]+v[NR/2+1])/2}'; }

# One run of a build: prints "<wall seconds> <peak kB>" and keeps the game's own output in $work/last.txt.
run() {
  local build="$1"; shift
  /usr/bin/time -f "%e %M" -o "$work/time.txt" "$build/Hexfront" "$@" > "$work/last.txt" 2>&1
  cat "$work/time.txt"
}

# measure NAME FIELD(1 wall, 2 peak, or an awk program over the game's output) ARGS...: both builds in turn.
measure() {
  local name="$1" field="$2"; shift 2
  : > "$work/a.txt"; : > "$work/b.txt"
  for i in $(seq 1 "$runs"); do
    for side in a b; do
      local build="$old"; [ "$side" = b ] && build="$new"
      local args=("$@")
      # A fresh data folder for every run unless the arguments name one.
      [[ " ${args[*]} " == *" --data-dir "* ]] || args+=("--data-dir" "$(mktemp -d -p "$work")")
      local t; t="$(run "$build" "${args[@]}")"
      case "$field" in
        1) echo "$t" | awk '{print $1 * 1000}' >> "$work/$side.txt" ;;
        2) echo "$t" | awk '{print $2 / 1024}' >> "$work/$side.txt" ;;
        *) awk "$field" "$work/last.txt" >> "$work/$side.txt" ;;
      esac
    done
  done
  local a b; a="$(median < "$work/a.txt")"; b="$(median < "$work/b.txt")"
  awk -v n="$name" -v a="$a" -v b="$b" 'BEGIN { r = (a + 0 > 0 && b != "-") ? sprintf("%.2f", b / a) : "-"; printf "%-58s %10s %10s %7s\n", n, a, b, r }'
}

printf "%-58s %10s %10s %7s\n" "figure (median of $runs runs each, in turn)" "old" "new" "new/old"
# Start to the first frames: the whole run of a start that shows a few frames and quits (ms).
measure "first start, fresh data folder: run to exit (ms)" 1 --seconds 0.05
warm="$(mktemp -d -p "$work")"; "$old/Hexfront" --data-dir "$warm" --seconds 0.05 > /dev/null 2>&1
warm2="$(mktemp -d -p "$work")"; "$new/Hexfront" --data-dir "$warm2" --seconds 0.05 > /dev/null 2>&1
: > "$work/a.txt"; : > "$work/b.txt"
for i in $(seq 1 "$runs"); do
  run "$old" --data-dir "$warm" --seconds 0.05 | awk '{print $1 * 1000}' >> "$work/a.txt"
  run "$new" --data-dir "$warm2" --seconds 0.05 | awk '{print $1 * 1000}' >> "$work/b.txt"
done
a="$(median < "$work/a.txt")"; b="$(median < "$work/b.txt")"
awk -v a="$a" -v b="$b" 'BEGIN { printf "%-58s %10s %10s %7.2f\n", "later start, same data folder: run to exit (ms)", a, b, b / a }'
# The new build reports its own start from the process's start to the first frame shown.
measure "first start: 'started in' as the game reports it (ms)" '/started in/ { for (i = 1; i <= NF; i++) if ($i == "in") print $(i+1) }' --seconds 0.05
measure "peak memory, game screen (MB)" 2 --seconds 2
measure "peak memory, showcase (MB)" 2 --scene Showcase --seconds 2
measure "peak memory, 30-round match and its final board (MB)" 2 "${match[@]}" --screenshot "$work/final.png"
measure "final board of the match: frame p95 (ms)" '/^final board/ { for (i = 1; i <= NF; i++) if ($i == "p95") { sub(/,/, "", $(i+1)); print $(i+1); exit } }' "${match[@]}" --screenshot "$work/final.png"
measure "--bench-render: frame p95 (ms)" '/render bench: [0-9]/ { for (i = 1; i <= NF; i++) if ($i == "p95") { print $(i+1) + 0; exit } }' --bench-render
measure "--bench-render: peak memory (MB)" 2 --bench-render
measure "--help (the runtime's own floor, ms)" 1 --help
echo
# What the new build alone measures: frame times against empty frames of the same window.
for i in $(seq 1 "$runs"); do run "$new" --bench-render --data-dir "$(mktemp -d -p "$work")" > /dev/null; grep -a "render bench: [0-9]" "$work/last.txt"; done \
  | awk '{ for (i = 1; i <= NF; i++) { if ($i == "p95" && !p) { p = $(i+1) + 0 } if ($i == "ratio") r = $(i+1) + 0 } print p, r; p = 0 }' > "$work/ratio.txt"
echo "new --bench-render, live match: frame p95 $(awk '{print $1}' "$work/ratio.txt" | median) ms, p95 / empty-frame p95 $(awk '{print $2}' "$work/ratio.txt" | median)"
for i in $(seq 1 "$runs"); do run "$new" "${match[@]}" --screenshot "$work/f.png" --data-dir "$(mktemp -d -p "$work")" > /dev/null; grep -a "^final board" "$work/last.txt"; done \
  | awk '{ for (i = 1; i <= NF; i++) if ($i == "ratio") print $(i+1) + 0 }' > "$work/ratio2.txt"
echo "new final board of the match: p95 / empty-frame p95 $(median < "$work/ratio2.txt")"
echo
# Nothing drawn changes: the same pictures from both builds (the peak error per channel, 0-65535, and the pixels that differ by more than 2%).
if command -v compare > /dev/null; then
  for scene in showcase match; do
    for side in old new; do
      build="$old"; [ "$side" = new ] && build="$new"
      if [ "$scene" = showcase ]; then args=(--scene Showcase --seconds 1); else args=("${match[@]}"); fi
      "$build/Hexfront" "${args[@]}" --screenshot "$work/$scene-$side.png" --data-dir "$(mktemp -d -p "$work")" > /dev/null 2>&1
    done
    pae="$(compare -metric PAE "$work/$scene-old.png" "$work/$scene-new.png" null: 2>&1 | awk '{print $1}')"
    ae="$(compare -metric AE -fuzz 2% "$work/$scene-old.png" "$work/$scene-new.png" null: 2>&1)"
    echo "pictures, $scene: peak difference $pae, pixels off by more than 2%: $ae"
  done
fi
