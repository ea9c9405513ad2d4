#!/usr/bin/env bash
# Faults a player's machine can have, each run through the real executable; prints one line per
# fault with what happened. Needs root (tmpfs, chattr), Xvfb and python3.
#   tools/soak/faults.sh path/to/tapeline
set -uo pipefail
# Job control on: without it a background job ignores SIGINT, and the SIGINT checks would test nothing.
set -m
game=$1
work=$(mktemp -d)
disk="$work/disk"
findings=0
say() { echo "faults: $*"; }
bad() { echo "faults: FAILED: $*"; findings=$((findings + 1)); }

Xvfb :57 -screen 0 1280x1024x24 >/dev/null 2>&1 & good_x=$!
Xvfb :58 -screen 0 1280x1024x24 -extension GLX >/dev/null 2>&1 & noglx_x=$!
Xvfb :59 -screen 0 1280x1024x8 >/dev/null 2>&1 & eight_x=$!
sleep 2
trap 'kill $good_x $noglx_x $eight_x 2>/dev/null; umount -l "$disk" 2>/dev/null; chattr -R -i "$work" 2>/dev/null; rm -rf "$work"' EXIT

fill() { dd if=/dev/zero of="$disk/filler" bs=4k 2>/dev/null; sync; }

# 1, 2. A full disk, freed again while the game runs (headless, then in the window).
for mode in headless window; do
  mkdir -p "$disk" && mount -t tmpfs -o size=600k tmpfs "$disk"
  "$game" --data-dir "$disk/d" --headless --autoplay --seconds 30 --seed 2 >/dev/null 2>&1
  before=$("$game" store list --data-dir "$disk/d" | wc -l)
  fill
  if [ "$mode" = headless ]; then
    "$game" --data-dir "$disk/d" --headless --autoplay --seconds 100000 --seed 3 2>"$work/err.txt" & pid=$!
  else
    DISPLAY=:57 "$game" --data-dir "$disk/d" --autoplay --seed 3 2>"$work/err.txt" & pid=$!
  fi
  sleep 6; rm -f "$disk/filler"; sleep 6; kill -TERM $pid; wait $pid; code=$?
  after=$("$game" store list --data-dir "$disk/d" | wc -l)
  log="$disk/d/tapeline.log"
  told=$(grep -cE "could not be saved|cannot be saved" "$work/err.txt")
  again=$(grep -c "Progress is being saved again" "$log")
  lostlog=$(grep -o "[0-9]* log lines\? could not be written" "$log" | head -1)
  unsaved=$(grep -c "could not be saved before closing" "$log")
  temps=$(find "$disk/d" -name '*.tmp' | wc -l)
  [ "$mode" = window ] && told=$(grep -cE "could not be saved|cannot be saved" "$log")
  say "full disk then freed ($mode): exit $code, player told $told time(s), 'saved again' $again, log: '${lostlog:-no lines lost}' then writing again, $unsaved unsaved at close, $before keys before, $after after, $temps temp files"
  { [ "$code" -eq 0 ] && [ "$told" -ge 1 ] && [ "$again" -ge 1 ] && [ "$unsaved" -eq 0 ] && [ "$temps" -eq 0 ] && [ "$after" -ge "$before" ]; } || bad "full disk ($mode)"
  umount -l "$disk"
done

# 3. A disk still full when the game closes.
mkdir -p "$disk" && mount -t tmpfs -o size=600k tmpfs "$disk"
"$game" --data-dir "$disk/d" --headless --autoplay --seconds 30 --seed 2 >/dev/null 2>&1
fill
"$game" --data-dir "$disk/d" --headless --autoplay --seconds 600 --seed 3 2>"$work/err.txt"; code=$?
say "disk full to the end (headless): exit $code; stderr: $(tr '\n' '|' <"$work/err.txt")"
grep -qE "could not be saved|cannot be saved" "$work/err.txt" || bad "full disk to the end"
rm -f "$disk/filler"
"$game" store list --data-dir "$disk/d" >/dev/null || bad "store unreadable after a full disk"
umount -l "$disk"

# 4. A read-only data folder, headless and in the window.
for mode in headless window; do
  d="$work/ro-$mode"
  "$game" --data-dir "$d" --headless --autoplay --seconds 30 --seed 2 >/dev/null 2>&1
  sum=$(sha256sum "$d/progress.db")
  chattr +i "$d" "$d"/*
  if [ "$mode" = headless ]; then
    "$game" --data-dir "$d" --headless --autoplay --seconds 30 2>"$work/err.txt"; code=$?
  else
    DISPLAY=:57 "$game" --data-dir "$d" --autoplay --screenshot "$work/ro.png" --frames 60 2>"$work/err.txt"; code=$?
  fi
  listed=$("$game" store list --data-dir "$d" 2>&1 | wc -l)
  chattr -i "$d" "$d"/*
  same=$([ "$(sha256sum "$d/progress.db")" = "$sum" ] && echo unchanged || echo CHANGED)
  say "read-only folder ($mode): exit $code, $(wc -l <"$work/err.txt") lines on stderr ($(tr '\n' '|' <"$work/err.txt" | cut -c1-220)), store list shows $listed keys, progress.db $same"
  { [ "$code" -eq 0 ] && [ "$same" = unchanged ] && [ "$listed" -gt 5 ]; } || bad "read-only ($mode)"
done

# 5. No OpenGL, three ways.
for kind in ":58|" ":59|" ":57|LIBGL_DRIVERS_PATH=/nonexistent"; do
  display=${kind%%|*}; extra=${kind#*|}
  rm -rf "$work/nogl"
  env DISPLAY=$display $extra "$game" --data-dir "$work/nogl" --screenshot "$work/nogl.png" 2>"$work/err.txt"; code=$?
  start=$(grep -c "starting" "$work/nogl/tapeline.log")
  say "no GL ($display $extra): exit $code, $(wc -l <"$work/err.txt") line: $(head -1 "$work/err.txt"); start line in the log: $start"
  { [ "$code" -eq 1 ] && [ "$(wc -l <"$work/err.txt")" -eq 1 ] && [ "$start" -eq 1 ]; } || bad "no GL $display"
done

# 6. A second copy on the same folder, while the first plays in the window.
DISPLAY=:57 "$game" --data-dir "$work/two" --autoplay 2>/dev/null & first=$!
sleep 3
"$game" --data-dir "$work/two" --headless --seconds 5 2>"$work/err.txt"; code=$?
DISPLAY=:57 "$game" --data-dir "$work/two" 2>>"$work/err.txt"; code2=$?
kill -TERM $first; wait $first; firstcode=$?
say "second copy: headless exit $code, window exit $code2, stderr: $(tr '\n' '|' <"$work/err.txt"); the first copy exit $firstcode"
{ [ "$code" -eq 1 ] && [ "$code2" -eq 1 ] && [ "$firstcode" -eq 0 ]; } || bad "second copy"

# 7. SIGTERM and SIGINT at start-up and in play, headless and in the window.
for mode in headless window; do
  for sig in TERM INT QUIT; do
    for when in startup play; do
      codes=""; broken=0
      n=$([ "$when" = startup ] && echo 12 || echo 4)
      for i in $(seq 1 $n); do
        d="$work/sig-$mode-$sig-$when"
        if [ "$mode" = headless ]; then
          "$game" --data-dir "$d" --headless --autoplay --seconds 100000 >/dev/null 2>&1 & pid=$!
        else
          DISPLAY=:57 "$game" --data-dir "$d" --autoplay >/dev/null 2>&1 & pid=$!
        fi
        if [ "$when" = startup ]; then sleep "0.$((RANDOM % 9 + 1))"; else sleep 4; fi
        kill -$sig $pid; wait $pid; codes="$codes $?"
        "$game" store list --data-dir "$d" >/dev/null 2>&1 || broken=$((broken + 1))
        ls "$d" 2>/dev/null | grep -q damaged && broken=$((broken + 1))
      done
      say "SIG$sig at $when ($mode): exit codes$codes; stores unreadable or set aside: $broken"
      [ "$broken" -eq 0 ] || bad "SIG$sig $when $mode"
    done
  done
done

say "$findings findings"
exit $((findings > 0))
