#!/usr/bin/env bash
# Checks the archives package.sh made, as a player would meet them: the Linux one is unpacked into a
# temporary folder and started there under a virtual display with no .NET on the PATH, its picture
# must not be blank, and its install step must add (and take away) a launcher entry; the Windows and
# macOS ones must hold the game's executable and raylib's native library.
#
#   packaging/check-packages.sh [DIR]     DIR: where the archives are (default: artifacts/packages)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dir=${1:-${WINGSHOT_PACKAGE_DIR:-$root/artifacts/packages}}
version=$(dotnet msbuild "$root/src/Wingshot.Desktop/Wingshot.Desktop.csproj" -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "check-packages: $*" >&2; exit 1; }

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

mkdir -p "$work/home" "$work/data"
shot="$work/shot.png"
env -i PATH="$work/bin" HOME="$work/home" LANG=C.UTF-8 \
  xvfb-run -a -s "-screen 0 1280x720x24" "$game/Wingshot" --data-dir "$work/data" --offline --frames 120 --screenshot "$shot" \
  > "$work/run.txt" 2>&1 || { cat "$work/run.txt" >&2; fail "the unpacked game did not run cleanly"; }
[ -f "$shot" ] || fail "the unpacked game saved no screenshot"
size=$(identify -format '%wx%h' "$shot")
[ "$size" = "1280x720" ] || fail "the screenshot is $size, not 1280x720"
# Standard deviation of the grey levels, 0 to 1: a blank or one-colour picture is near 0.
spread=$(identify -format '%[fx:standard_deviation]' "$shot")
awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || fail "the unpacked game's picture is blank (spread $spread)"
grep -q "Wingshot $version" "$work/data/Wingshot.log" || fail "the log does not start with the version"
grep -qxF "UI font: $game/fonts/DejaVuSans.ttf" "$work/data/Wingshot.log" || fail "the unpacked game does not draw with its own font"
echo "check-packages: the unpacked Linux build ran without .NET and drew a picture (spread $spread)"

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
echo "check-packages: install.sh adds and removes the launcher entry and icon"

# The other two: built, and holding the executable and raylib's native library.
win="$dir/Wingshot-$version-win-x64.zip"
[ -f "$win" ] || fail "$win is missing"
listing=$(unzip -Z1 "$win")
for f in Wingshot.exe raylib.dll README.txt LICENSE.txt fonts/DejaVuSans.ttf; do
  grep -qx "Wingshot-$version-win-x64/$f" <<<"$listing" || fail "the Windows archive has no $f"
done
# A windowed program (PE subsystem 2), so no console window opens beside the game.
unzip -p "$win" "Wingshot-$version-win-x64/Wingshot.exe" > "$work/Wingshot.exe"
pe=$(od -An -t u4 -j 60 -N 4 "$work/Wingshot.exe" | tr -d ' ')
subsystem=$(od -An -t u2 -j $((pe + 92)) -N 2 "$work/Wingshot.exe" | tr -d ' ')
[ "$subsystem" = 2 ] || fail "the Windows executable is not a windowed program (subsystem $subsystem)"
mac="$dir/Wingshot-$version-osx-arm64.tar.gz"
[ -f "$mac" ] || fail "$mac is missing"
listing=$(tar -tvzf "$mac")
app="Wingshot-$version-osx-arm64/Wingshot.app/Contents"
grep -Eq "^-rwx.* $app/MacOS/Wingshot$" <<<"$listing" || fail "the macOS archive has no executable Wingshot.app/Contents/MacOS/Wingshot"
for f in "$app/MacOS/libraylib.dylib" "$app/MacOS/fonts/DejaVuSans.ttf" "$app/Resources/wingshot.icns" "$app/Info.plist" \
  "Wingshot-$version-osx-arm64/README.txt" "Wingshot-$version-osx-arm64/LICENSE.txt"; do
  grep -q " $f$" <<<"$listing" || fail "the macOS archive has no $f"
done
tar -xzf "$mac" -C "$work" "$app/Info.plist"
grep -q "<string>$version</string>" "$work/$app/Info.plist" || fail "the macOS bundle does not carry the version"
echo "check-packages: the Windows and macOS archives hold the game and raylib"
