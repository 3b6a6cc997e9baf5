#!/bin/sh
# Adds Wingshot to your desktop's application menu, for you alone (no root needed):
#   ./install.sh              the launcher entry and the icon, for the game in this folder
#   ./install.sh --uninstall  takes them away again (your progress stays where it is)
# Moved the folder? Run ./install.sh again from its new place.
set -eu
here=$(cd "$(dirname "$0")" && pwd)

# The XDG rules: a relative XDG_DATA_HOME is invalid and is ignored.
case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
entry=$data/applications/wingshot.desktop
sizes="16 24 32 48 64 128 256"

# Menus notice a new entry by themselves; an icon cache that already exists must be told (none is made,
# since a stale one would hide other programs' icons later).
refresh() {
  cache=$data/icons/hicolor/icon-theme.cache
  if [ -f "$cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/wingshot.png"; done
  refresh
  echo "Wingshot is no longer in your application menu. Your progress is kept."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

# A launcher entry quotes the path; these characters would need escapes that not every desktop reads alike.
case $here in
  *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *'
'*)
    echo "The folder '$here' has a character (\" \` \$ \\ % or a line break) a launcher entry cannot hold;" >&2
    echo "move Wingshot to a folder without it and run ./install.sh again." >&2
    exit 1 ;;
esac
[ -x "$here/Wingshot" ] || { echo "Wingshot is not in $here; run install.sh from the unpacked game's folder." >&2; exit 1; }

mkdir -p "$data/applications"
for s in $sizes; do
  mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
  cp "$here/icons/wingshot-$s.png" "$data/icons/hicolor/${s}x${s}/apps/wingshot.png"
done
# Fill in this folder by plain text replacement: awk reads the path from the environment and pastes it
# as it is, so nothing in it is taken as code or as a pattern.
GAME_DIR=$here awk '{
  line = $0; done = ""
  while ((i = index(line, "@GAME@")) > 0) { done = done substr(line, 1, i - 1) ENVIRON["GAME_DIR"]; line = substr(line, i + 6) }
  print done line
}' "$here/wingshot.desktop" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Wingshot is in your application menu now ($entry)."
