#!/usr/bin/env bash
# Plays the unpacked Windows build under Wine, in a fresh prefix on a virtual display of its own, as a
# player on Windows would meet it. Each step is named; a failure names its step.
#
#   packaging/check-windows.sh GAME_DIR
#
# GAME_DIR is the unpacked win-x64 archive. WINGSHOT_VERSION is the version the build must answer with;
# WINGSHOT_BOT_SCRIPT the bot-aim script, and WINGSHOT_LINUX_BOT the data folder of the Linux build's run of
# it, whose kills, store and state line the Windows build must match (check-packages.sh sets all three).
set -euo pipefail
game=$(cd "$1" && pwd)
exe="$game/Wingshot.exe"
version=${WINGSHOT_VERSION:?}
bot=${WINGSHOT_BOT_SCRIPT:?}
linux_bot=${WINGSHOT_LINUX_BOT:?}
work=$(mktemp -d)
step=wine
say() { echo "check-packages: [windows/$step] $*"; }
fail() { echo "check-packages: FAILED in step 'windows/$step': $*" >&2; exit 1; }

# Debian's wine64 package keeps its launcher off the PATH.
wine=$(command -v wine64 || command -v wine || true)
[ -n "$wine" ] || wine=$(dpkg -L wine64 2>/dev/null | grep -m1 '/wine64$' || true)
[ -n "$wine" ] && [ -x "$wine" ] || fail "wine64 is not installed (apt-get install wine64)"
wineserver=$(dirname "$wine")/wineserver
[ -x "$wineserver" ] || wineserver=$(command -v wineserver || echo "${wine%64}server64")

export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEARCH=win64

# One X display for the whole check, as wineserver outlives each program. Without a window manager Wine
# places the game's frame, title bar included, on the screen: a screen just the window's size would cut
# the title bar's height off the top of the picture, so the screen is larger than the 1280x720 window.
mkfifo "$work/display"
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.txt" &
xvfb_pid=$!
cleanup() {
  "$wineserver" -k 2>/dev/null || true
  kill "$xvfb_pid" 2>/dev/null || true
  wait "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
read -r -t 20 display < "$work/display" || fail "Xvfb did not start: $(cat "$work/xvfb.txt")"
export DISPLAY=":$display"

win_path() { echo "Z:$1"; }
# Every run has a time limit, so a game that hangs (or Wine's debugger waiting on a crash) fails its step
# instead of holding CI; winedbg is not started at all, a crash just ends the program.
export WINEDLLOVERRIDES="winedbg.exe=d"
run() { timeout 180 "$wine" "$exe" "$@"; }

step=prefix
# Made without Mono or Gecko, which would ask to be downloaded: the game brings its own .NET and opens no web
# page in here. (Only while the prefix is made: Wine hands .NET assemblies to mscoree when they load.)
WINEDLLOVERRIDES="mscoree,mshtml=;winedbg.exe=d" timeout 180 "$wine" wineboot -i > "$work/wineboot.txt" 2>&1 || { cat "$work/wineboot.txt" >&2; fail "wineboot could not make a prefix"; }
# A prefix says Windows 7 unless told; .NET 10 and the players' machines are Windows 10 or later.
"$wine" winecfg -v win10 > "$work/winecfg.txt" 2>&1 || { cat "$work/winecfg.txt" >&2; fail "winecfg could not set Windows 10"; }
"$wineserver" -w
appdata=$(find "$WINEPREFIX/drive_c/users" -mindepth 3 -maxdepth 3 -type d -path '*/AppData/Roaming' | head -1)
[ -n "$appdata" ] || fail "the fresh prefix has no AppData/Roaming folder"
say "fresh prefix made with $("$wine" --version 2>/dev/null), as Windows 10"

step=version
out=$(run --version 2>&1 | tr -d '\r') || fail "--version failed: $out"
grep -q "^Wingshot $version " <<<"$out" || fail "--version printed '$out', not 'Wingshot $version ...'"
say "$out"

# The bot-aim hunt with no --data-dir: progress goes to %APPDATA%\Wingshot, and the kills, the store and
# the state line must be the Linux build's.
step=hunt
data="$appdata/Wingshot"
status=0
run --seed 11 --scene DuckHunt --offline --verbose --script "$(win_path "$bot")" > "$work/hunt.txt" 2>&1 || status=$?
[ "$status" = 0 ] || { tail -20 "$work/hunt.txt" >&2; fail "the bot-aim script did not play to its end (exit $status)"; }
[ -f "$data/Wingshot.log" ] && [ -f "$data/prefs.dat" ] || fail "no progress in %APPDATA%\\Wingshot ($data)"
tr -d '\r' < "$data/Wingshot.log" > "$work/hunt.log"
head -1 "$work/hunt.log" | grep -q 'starting on Microsoft Windows 10' || fail "the game does not see Windows 10: $(head -1 "$work/hunt.log")"
head -1 "$work/hunt.log" | grep -q 'data folder C:\\users\\[^\\]*\\AppData\\Roaming\\Wingshot$' \
  || fail "the log does not name %APPDATA%\\Wingshot as the data folder: $(head -1 "$work/hunt.log")"
linux_kills=$(grep 'Kill: stored' "$linux_bot/Wingshot.log" || true)
win_kills=$(grep 'Kill: stored' "$work/hunt.log" || true)
[ "$win_kills" = "$linux_kills" ] || fail "the kills differ from the Linux build's: '$win_kills' against '$linux_kills'"
cmp -s "$data/prefs.dat" "$linux_bot/prefs.dat" || fail "the store differs from the Linux build's"
linux_state=$(grep -m1 'Stopped after' "$linux_bot/Wingshot.log")
win_state=$(grep -m1 'Stopped after' "$work/hunt.log")
say "Linux:   $linux_state"
say "Windows: $win_state"
[ "$win_state" = "$linux_state" ] || fail "the state line differs from the Linux build's"
say "$(grep -c 'Kill: stored' "$work/hunt.log") kills and the store as on Linux"

# A second run finds the first one's progress: its first kill adds to the stored score. Then the window is
# closed as a player closes it (taskkill without /f posts WM_CLOSE to the window), and the game must stop
# cleanly with progress flushed.
step=second-run
stored=$(grep -c 'Kill: stored' "$work/hunt.log")
grep -v ' quit' "$bot" > "$work/bot-noquit.txt"
run --seed 11 --scene DuckHunt --offline --verbose --script "$(win_path "$work/bot-noquit.txt")" > "$work/second.txt" 2>&1 &
game_pid=$!
for _ in $(seq 120); do
  grep -q "Kill: stored DuckScore $((stored + 1))" "$data/Wingshot.log" 2>/dev/null && break
  kill -0 "$game_pid" 2>/dev/null || { tail -20 "$work/second.txt" >&2; fail "the second run stopped early"; }
  sleep 0.5
done
grep -q "Kill: stored DuckScore $((stored + 1))" "$data/Wingshot.log" || fail "the second run did not add to the first run's kills"
say "the second run read the first run's progress (its first kill is DuckScore $((stored + 1)))"

step=frame
# After the second kill and its slow-motion view, the hunt with its HUD (text in the game's font) is up.
for _ in $(seq 60); do grep -q "Kill: stored DuckScore $((stored + 2))" "$data/Wingshot.log" 2>/dev/null && break; sleep 0.5; done
sleep 5
# The game's own X window (Wine names it with the window's title), so a black screen around it counts for nothing.
wid=$(xdotool search --name '^Wingshot' 2>/dev/null | head -1 || true)
[ -n "$wid" ] || fail "no window named Wingshot is on the display"
import -window "$wid" "$work/frame.png" 2>/dev/null || fail "no screenshot of the game's window could be taken"
size=$(identify -format '%wx%h' "$work/frame.png")
[ "$size" = 1280x720 ] || fail "the game's window is $size, not 1280x720"
spread=$(identify -format '%[fx:standard_deviation]' "$work/frame.png")
awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || fail "the window's picture is blank (spread $spread)"
tr -d '\r' < "$data/Wingshot.log" | grep -qxF "UI font: Z:${game//\//\\}\\fonts\\DejaVuSans.ttf" \
  || fail "the game does not draw with its own font: $(tr -d '\r' < "$data/Wingshot.log" | grep 'UI font' || echo 'no font line')"
if [ -n "${WINGSHOT_WINE_SHOT:-}" ]; then cp "$work/frame.png" "$WINGSHOT_WINE_SHOT"; fi
say "a real frame drawn with the shipped font (window $size, spread $spread)"

# Windows locks files its own way: a second game on the same folder must still be refused (exit 4).
step=lock
status=0
run --offline --scene Home --frames 30 > "$work/lock.txt" 2>&1 || status=$?
[ "$status" = 4 ] || { tail -20 "$work/lock.txt" >&2; fail "a second game on the same data folder ended with exit code $status, not 4"; }
grep -q 'Another Wingshot is already using the data folder' "$work/lock.txt" || fail "the refused game did not say why"
say "a second game on the same data folder is refused (exit 4)"

step=close
"$wine" taskkill /im Wingshot.exe > "$work/taskkill.txt" 2>&1 || { cat "$work/taskkill.txt" >&2; fail "taskkill could not ask the game to close"; }
for _ in $(seq 60); do kill -0 "$game_pid" 2>/dev/null || break; sleep 0.5; done
kill -0 "$game_pid" 2>/dev/null && { kill "$game_pid"; fail "the game did not close within 30 s of its window being closed"; }
status=0
wait "$game_pid" || status=$?
[ "$status" = 0 ] || { tail -20 "$work/second.txt" >&2; fail "closing the window ended the game with exit code $status"; }
tr -d '\r' < "$data/Wingshot.log" | tail -1 | grep -qx 'Wingshot stopped.' || fail "the log does not end with 'Wingshot stopped.'"
[ ! -e "$data/session.running" ] || fail "the session marker was left behind"
"$wineserver" -w
say "closed with its window: exit 0, 'Wingshot stopped.', no session marker left"

step=crash
printf '@30 crash\n' > "$work/crash.txt"
mkdir -p "$work/crash-data"
status=0
# --frames makes it an automated run, whose crash screen stays a second instead of waiting for a key.
run --data-dir "$(win_path "$work/crash-data")" --offline --scene Home --frames 600 --script "$(win_path "$work/crash.txt")" > "$work/crash-run.txt" 2>&1 || status=$?
[ "$status" = 70 ] || { tail -20 "$work/crash-run.txt" >&2; fail "the planted crash ended the game with exit code $status, not 70"; }
report=$(find "$work/crash-data" -maxdepth 1 -name 'crash-*.txt' | head -1)
[ -n "$report" ] || fail "no crash report in the data folder"
grep -q "$version" "$report" || fail "the crash report does not name the version"
say "the planted crash wrote $(basename "$report") into the data folder and exited 70"
"$wineserver" -w
