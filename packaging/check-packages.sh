#!/usr/bin/env bash
# Checks what package.sh made, as a player would meet it, in named steps (a failure names its step):
#   linux    the Linux archive unpacked into a temporary folder and played under a virtual display with no
#            .NET on the PATH (a picture that is not blank, its own font, the README's bot-aim script), and
#            its install step adding and taking away a launcher entry;
#   deb      the .deb installed with apt, played from the `wingshot` command, removed, and nothing left behind
#            (needs root: it installs into the system);
#   macos    the bundle checked without a Mac (check-macos.py: Info.plist, arm64 Mach-O files with their code
#            signature, the .icns, every file the Linux build carries);
#   windows  the Windows archive played under Wine in a fresh prefix (check-windows.sh).
#
#   packaging/check-packages.sh [DIR]     DIR: where the archives are (default: artifacts/packages)
#   WINGSHOT_CHECKS="linux macos"         only those steps (default: all four)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
here="$root/packaging"
dir=${1:-${WINGSHOT_PACKAGE_DIR:-$root/artifacts/packages}}
checks=${WINGSHOT_CHECKS:-linux deb macos windows}
version=$(dotnet msbuild "$root/src/Wingshot.Desktop/Wingshot.Desktop.csproj" -getProperty:Version)
work=$(mktemp -d)
deb_installed=""
# A check that fails halfway does not leave the .deb in the system.
cleanup() {
  if [ -n "$deb_installed" ] && dpkg -s wingshot 2>/dev/null | grep -q '^Status: install'; then
    DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq wingshot >/dev/null 2>&1 || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
step=setup
step() { step=$1; echo "check-packages: [$step] $2"; }
fail() { echo "check-packages: FAILED in step '$step': $*" >&2; exit 1; }
wanted() { case " $checks " in *" $1 "*) return 0 ;; *) return 1 ;; esac; }
export WINGSHOT_CHECK_WORK=$work

# A picture that is a real frame: the expected size, and a spread of grey levels (0 to 1) well above a
# blank or one-colour screen's.
check_picture() {
  local shot=$1 want=$2 size spread
  [ -f "$shot" ] || fail "no screenshot was saved"
  size=$(identify -format '%wx%h' "$shot")
  [ "$size" = "$want" ] || fail "the screenshot is $size, not $want"
  spread=$(identify -format '%[fx:standard_deviation]' "$shot")
  awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || fail "the picture is blank (spread $spread)"
  echo "$spread"
}
export -f check_picture fail

# The README's bot-aim example (the block after "so aim again on the frame the button goes down:"),
# ended with a quit once both shots have landed: the same hunt for every build.
bot="$work/bot-aim.txt"
awk '/so aim again on the frame the button goes down:/ { found = 1; next }
     found && /^```$/ { if (inside) exit; inside = 1; next }
     inside { print }' "$root/README.md" > "$bot"
grep -q '^@[0-9]* aim nearest' "$bot" || { step=setup; fail "the README's bot-aim script was not found"; }
echo "@400 quit" >> "$bot"
export WINGSHOT_BOT_SCRIPT=$bot

step linux "the archive unpacked and played without .NET"
linux="$dir/Wingshot-$version-linux-x64.tar.gz"
[ -f "$linux" ] || fail "$linux is missing"
tar -C "$work" -xzf "$linux"
game="$work/Wingshot-$version-linux-x64"
for f in Wingshot libraylib.so README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt wingshot.desktop install.sh icons/wingshot-256.png \
  fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf fonts/LICENSE.txt; do
  [ -e "$game/$f" ] || fail "the Linux archive has no $f"
done
grep -q '^## Controls' "$game/README.txt" || fail "the player's README has no controls"

# A PATH with everything of /usr/bin and /bin but dotnet, and no DOTNET_ROOT: what a player without .NET has.
mkdir -p "$work/bin"
for d in /usr/bin /bin; do
  for t in "$d"/*; do
    name=${t##*/}
    case $name in dotnet*) continue ;; esac
    [ -e "$work/bin/$name" ] || ln -s "$t" "$work/bin/$name"
  done
done
env -i PATH="$work/bin" sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still reachable on the check's PATH"
player() { env -i PATH="$work/bin" HOME="$work/home" LANG=C.UTF-8 xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

if wanted linux || wanted windows; then
  mkdir -p "$work/home" "$work/data"
  player "$game/Wingshot" --data-dir "$work/data" --offline --frames 120 --screenshot "$work/shot.png" \
    > "$work/run.txt" 2>&1 || { cat "$work/run.txt" >&2; fail "the unpacked game did not run cleanly"; }
  spread=$(check_picture "$work/shot.png" 1280x720)
  grep -q "Wingshot $version" "$work/data/Wingshot.log" || fail "the log does not start with the version"
  grep -qxF "UI font: $game/fonts/DejaVuSans.ttf" "$work/data/Wingshot.log" || fail "the unpacked game does not draw with its own font"
  echo "check-packages: [linux] ran without .NET and drew a picture (spread $spread)"

  # The bot-aim hunt, the yardstick the Windows build is held to: its kills, its store and its state line.
  player "$game/Wingshot" --data-dir "$work/bot-linux" --seed 11 --scene DuckHunt --offline --verbose --script "$bot" \
    > "$work/bot-linux.txt" 2>&1 || { cat "$work/bot-linux.txt" >&2; fail "the bot-aim script did not play cleanly"; }
  kills=$(grep -c 'Kill: stored DuckScore' "$work/bot-linux/Wingshot.log" || true)
  [ "$kills" -ge 1 ] || fail "the bot-aim script killed no duck"
  grep -m1 'Stopped after' "$work/bot-linux/Wingshot.log" | sed 's/^/check-packages: [linux] bot-aim script: /'
fi

if wanted linux; then
  # The install step, into a scratch home: the entry names this folder, the icon is in the theme.
  apps="$work/home/.local/share"
  env -i PATH="$work/bin" HOME="$work/home" sh "$game/install.sh" >/dev/null
  entry="$apps/applications/wingshot.desktop"
  [ -f "$entry" ] || fail "install.sh wrote no launcher entry"
  grep -qxF "Exec=\"$game/Wingshot\"" "$entry" || fail "the launcher entry does not start $game/Wingshot"
  [ -f "$apps/icons/hicolor/48x48/apps/wingshot.png" ] || fail "install.sh put no icon in the theme"
  if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$entry" || fail "the launcher entry is not valid"; fi
  env -i PATH="$work/bin" HOME="$work/home" sh "$game/install.sh" --uninstall >/dev/null
  [ ! -e "$entry" ] || fail "install.sh --uninstall left the launcher entry"
  echo "check-packages: [linux] install.sh adds and removes the launcher entry and icon"
fi

if wanted deb; then
  step deb "installed with apt, played from the wingshot command, removed"
  deb="$dir/Wingshot-$version-amd64.deb"
  [ -f "$deb" ] || fail "$deb is missing"
  [ "$(id -u)" = 0 ] || fail "installing the .deb needs root"
  dpkg -s wingshot >/dev/null 2>&1 && fail "a wingshot package is installed already; remove it first"
  # Every file and folder the package could touch, before and after: what apt removes must leave them as they were.
  # (The icon and menu caches are rewritten by the system's own triggers on install and remove alike.)
  listing() { find /opt /usr/bin /usr/share/applications /usr/share/icons /usr/share/doc /usr/share/menu -xdev 2>/dev/null \
    | grep -v -e '/icon-theme\.cache$' -e '/mimeinfo\.cache$' | LC_ALL=C sort; }
  listing > "$work/before.txt"
  deb_installed=1
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" > "$work/apt.txt" 2>&1 || { cat "$work/apt.txt" >&2; fail "apt could not install $deb"; }
  dpkg -L wingshot > "$work/deb-files.txt"
  for f in /opt/wingshot/Wingshot /opt/wingshot/libraylib.so /opt/wingshot/fonts/DejaVuSans.ttf /usr/bin/wingshot \
    /usr/share/applications/wingshot.desktop /usr/share/icons/hicolor/48x48/apps/wingshot.png /usr/share/icons/hicolor/256x256/apps/wingshot.png; do
    grep -qxF "$f" "$work/deb-files.txt" || fail "the package does not install $f"
    [ -e "$f" ] || fail "$f is not there after the install"
  done
  outside=$(grep -v -E '^(/\.|/opt(/.*)?|/usr|/usr/bin(/.*)?|/usr/share(/.*)?)$' "$work/deb-files.txt" || true)
  [ -z "$outside" ] || fail "the package puts files outside /opt and /usr: $(head -3 <<<"$outside")"
  if command -v desktop-file-validate >/dev/null; then desktop-file-validate /usr/share/applications/wingshot.desktop || fail "the menu entry is not valid"; fi
  grep -qx 'Exec=wingshot' /usr/share/applications/wingshot.desktop || fail "the menu entry does not start the wingshot command"
  env -i PATH=/usr/bin:/bin wingshot --version | grep -qx "Wingshot $version.*" || fail "'wingshot --version' does not print the version"
  # Played with no --data-dir: the progress goes to the player's home, never under /opt. The store is
  # first written as the home screen opens, after the splash's two seconds: 300 frames reach it with room.
  mkdir -p "$work/deb-home"
  env -i PATH=/usr/bin:/bin HOME="$work/deb-home" LANG=C.UTF-8 xvfb-run -a -s "-screen 0 1280x720x24" \
    wingshot --offline --frames 300 --screenshot "$work/deb-shot.png" > "$work/deb-run.txt" 2>&1 \
    || { cat "$work/deb-run.txt" >&2; fail "the installed game did not run cleanly"; }
  spread=$(check_picture "$work/deb-shot.png" 1280x720)
  data="$work/deb-home/.local/share/Wingshot"
  [ -f "$data/Wingshot.log" ] && [ -f "$data/prefs.dat" ] || fail "the installed game kept no progress in ~/.local/share/Wingshot"
  grep -qxF "UI font: /opt/wingshot/fonts/DejaVuSans.ttf" "$data/Wingshot.log" || fail "the installed game does not draw with its own font"
  [ -z "$(find /opt/wingshot -newer "$work/deb-files.txt" -print -quit)" ] || fail "the game wrote under /opt/wingshot: $(find /opt/wingshot -newer "$work/deb-files.txt" | head -3)"
  DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq wingshot > "$work/apt.txt" 2>&1 || { cat "$work/apt.txt" >&2; fail "apt could not remove wingshot"; }
  dpkg -s wingshot 2>/dev/null | grep -q '^Status: install' && fail "wingshot is still installed after apt remove"
  listing > "$work/after.txt"
  diff "$work/before.txt" "$work/after.txt" > "$work/left.txt" || { cat "$work/left.txt" >&2; fail "removing the package left the system changed (above)"; }
  [ -f "$data/prefs.dat" ] || fail "removing the package took the player's progress"
  echo "check-packages: [deb] installs under /opt/wingshot, plays (spread $spread) with progress in ~/.local/share/Wingshot, removes cleanly"
fi

if wanted macos; then
  step macos "the bundle checked without a Mac"
  mac="$dir/Wingshot-$version-osx-arm64.tar.gz"
  [ -f "$mac" ] || fail "$mac is missing"
  mkdir -p "$work/mac"
  tar -C "$work/mac" -xzf "$mac"
  macdir="$work/mac/Wingshot-$version-osx-arm64"
  [ -d "$macdir/Wingshot.app" ] || fail "the macOS archive has no Wingshot.app"
  grep -q "<string>$version</string>" "$macdir/Wingshot.app/Contents/Info.plist" || fail "the macOS bundle does not carry the version"
  python3 "$here/check-macos.py" "$macdir" "$game" || fail "the bundle failed its check (above)"
  echo "check-packages: [macos] Info.plist, arm64 signed Mach-O files, the icon and every file of the Linux build are there"
fi

if wanted windows; then
  step windows "played under Wine"
  win="$dir/Wingshot-$version-win-x64.zip"
  [ -f "$win" ] || fail "$win is missing"
  listing=$(unzip -Z1 "$win")
  for f in Wingshot.exe raylib.dll README.txt LICENSE.txt fonts/DejaVuSans.ttf; do
    grep -qx "Wingshot-$version-win-x64/$f" <<<"$listing" || fail "the Windows archive has no $f"
  done
  unzip -q "$win" -d "$work/win"
  # A windowed program (PE subsystem 2), so no console window opens beside the game.
  exe="$work/win/Wingshot-$version-win-x64/Wingshot.exe"
  pe=$(od -An -t u4 -j 60 -N 4 "$exe" | tr -d ' ')
  subsystem=$(od -An -t u2 -j $((pe + 92)) -N 2 "$exe" | tr -d ' ')
  [ "$subsystem" = 2 ] || fail "the Windows executable is not a windowed program (subsystem $subsystem)"
  WINGSHOT_VERSION=$version WINGSHOT_LINUX_BOT="$work/bot-linux" "$here/check-windows.sh" "$work/win/Wingshot-$version-win-x64" \
    || fail "the Windows build failed under Wine (above)"
fi
echo "check-packages: all checks passed ($checks)"
