#!/usr/bin/env bash
# Makes the release archives players download: self-contained builds (no .NET needed on the player's
# machine), one archive per platform, named with the game's version, each with the player's README,
# the licence and the notices of what the game is built with. The Linux archive also carries a
# launcher entry, the icon and an install step for the player's application menu.
#
#   packaging/package.sh [PLATFORM ...]    PLATFORM: linux-x64, win-x64, osx-arm64 (default: all three)
#
# Archives go to artifacts/packages (or $WINGSHOT_PACKAGE_DIR): Wingshot-VERSION-linux-x64.tar.gz,
# Wingshot-VERSION-win-x64.zip, Wingshot-VERSION-osx-arm64.tar.gz; the Linux build is also packed as
# Wingshot-VERSION-amd64.deb for Debian and Ubuntu (installed under /opt/wingshot, `wingshot` on the PATH).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
here="$root/packaging"
out=${WINGSHOT_PACKAGE_DIR:-$root/artifacts/packages}
project="$root/src/Wingshot.Desktop/Wingshot.Desktop.csproj"

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
for p in "${platforms[@]}"; do
  case $p in linux-x64 | win-x64 | osx-arm64) ;; *) echo "package.sh: unknown platform '$p' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
done
for tool in tar gzip zip; do
  command -v "$tool" >/dev/null || { echo "package.sh: '$tool' is needed to pack the archives" >&2; exit 2; }
done
case " ${platforms[*]} " in
  *" linux-x64 "*) command -v dpkg-deb >/dev/null || { echo "package.sh: 'dpkg-deb' is needed to pack the .deb" >&2; exit 2; } ;;
esac

# The version is written once, in the build settings; the archives take it from there.
version=$(dotnet msbuild "$project" -getProperty:Version)
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

# The player's README: this build's name, the game's README up to the developer's part (what the game
# is and how to start it), and its controls.
player_readme() {
  printf 'Wingshot %s (%s)\n\n' "$version" "$1"
  awk '/^## Two commands/ { exit } /^# Wingshot/ { title = 1; next } title && /^$/ { next } { title = 0; print }' "$root/README.md"
  awk '/^## Controls/ { on = 1 } on && /^## / && !/^## Controls/ { exit } on { print }' "$root/README.md"
}

info_plist() {
  cat <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Wingshot</string>
  <key>CFBundleDisplayName</key><string>Wingshot</string>
  <key>CFBundleIdentifier</key><string>example.wingshot-games.wingshot</string>
  <key>CFBundleExecutable</key><string>Wingshot</string>
  <key>CFBundleIconFile</key><string>wingshot</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
}

# The interface's font goes into every archive (DejaVu Sans, from the build machine's fonts-dejavu-core), so
# the game looks the same on every platform and on Linux machines without it.
font_dir=""
for d in /usr/share/fonts/truetype/dejavu /usr/share/fonts/dejavu /usr/share/fonts/TTF; do
  [ -f "$d/DejaVuSans.ttf" ] && [ -f "$d/DejaVuSans-Bold.ttf" ] && { font_dir=$d; break; }
done
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
[ -n "$font_dir" ] && [ -f "$font_licence" ] || { echo "package.sh: the DejaVu fonts and their licence are needed (apt-get install fonts-dejavu-core)" >&2; exit 2; }

# The notices: our list, then the licence texts the packages themselves carry (Jitter2, the .NET runtime pack
# this build was made with), read from the NuGet package folder the restore used.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' "$root/Directory.Packages.props")
notices() {
  local dir=$1 pack
  cat "$here/THIRD-PARTY-NOTICES.txt"
  pack=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^"/]*/[^"]*"' "$dir/Wingshot.deps.json" | head -1 | tr -d '"' | sed 's/^runtimepack\.//')
  for f in "jitter2/$jitter/LICENSE" "jitter2/$jitter/THIRD-PARTY-NOTICES.txt" \
           "${pack,,}/LICENSE.TXT" "${pack,,}/THIRD-PARTY-NOTICES.TXT"; do
    if [ -f "$packages/$f" ]; then
      printf '\n\n===== %s =====\n\n' "${f%%/*}: ${f##*/}"
      cat "$packages/$f"
    else
      echo "package.sh: $packages/$f is missing; the notices are incomplete" >&2
      exit 1
    fi
  done
}

# The Debian package: the unpacked Linux build under /opt/wingshot, a `wingshot` command, the menu entry and
# the icons in the system's theme. The player's progress stays in ~/.local/share/Wingshot: nothing is ever
# written under /opt, so removing the package leaves nothing behind.
debian_package() {
  local build=$1 deb="$stage/deb" s
  rm -rf "$deb"
  mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/wingshot"
  cp -r "$build" "$deb/opt/wingshot"
  # The per-player menu step belongs to the archive; the package puts the entry in for everyone.
  rm -rf "$deb/opt/wingshot/install.sh" "$deb/opt/wingshot/wingshot.desktop" "$deb/opt/wingshot/icons"
  printf '#!/bin/sh\nexec /opt/wingshot/Wingshot "$@"\n' > "$deb/usr/bin/wingshot"
  awk '/^# install.sh/ || /^Path=/ { next }
       /^Exec=/ { print "Exec=wingshot"; next }
       /^TryExec=/ { print "TryExec=wingshot"; next } { print }' "$here/linux/wingshot.desktop" > "$deb/usr/share/applications/wingshot.desktop"
  for s in 16 24 32 48 64 128 256; do
    mkdir -p "$deb/usr/share/icons/hicolor/${s}x${s}/apps"
    cp "$here/icons/wingshot-$s.png" "$deb/usr/share/icons/hicolor/${s}x${s}/apps/wingshot.png"
  done
  cp "$root/LICENSE" "$deb/usr/share/doc/wingshot/copyright"
  find "$deb" -type d -exec chmod 755 {} +
  chmod 755 "$deb/usr/bin/wingshot"
  # Programs (the game, .NET's createdump) keep their execute bit; everything else is read-only data.
  find "$deb" -type f -perm /111 -exec chmod 755 {} +
  find "$deb" -type f ! -perm /111 -exec chmod 644 {} +
  # raylib opens OpenGL, X11 and the sound libraries itself when the window opens; .NET needs the C and C++ runtimes.
  cat > "$deb/DEBIAN/control" <<CONTROL
Package: wingshot
Version: $version
Architecture: amd64
Maintainer: Wingshot developers <wingshot@example.org>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6
Recommends: libasound2 | libasound2t64, libgl1-mesa-dri
Section: games
Priority: optional
Homepage: https://example.org/wingshot
Description: first-person 3D duck hunt
 Pick a weapon and a map, then hunt green and brown ducks on the water and in
 the air: aim through the crosshair, watch your magazine, reload, and land far
 head shots in slow motion. Free hunt, rapid hunt and 51 missions.
CONTROL
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/Wingshot-$version-amd64.deb" >/dev/null
  rm -rf "$deb"
}

for platform in "${platforms[@]}"; do
  name="Wingshot-$version-$platform"
  dir="$stage/$name"
  echo "package.sh: building $name"
  # ReadyToRun: the game's code is compiled ahead, so it starts a third sooner than when it is all compiled on start.
  # Composite: the game and the .NET libraries are compiled ahead as one, so the libraries' generic code used with
  # the game's own types (lists and dictionaries of its structs) is compiled ahead too instead of on start.
  # Trimming (partial): unused parts of the .NET libraries are left out, which halves the size; the game's own
  # assemblies are kept whole, since scenes and tweens find their methods by name.
  dotnet publish "$project" -c Release -r "$platform" --self-contained \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    -p:DebugType=embedded -p:ContinuousIntegrationBuild=true \
    -o "$dir" -v quiet -nologo
  mkdir -p "$dir/fonts"
  cp "$font_dir/DejaVuSans.ttf" "$font_dir/DejaVuSans-Bold.ttf" "$dir/fonts/"
  cp "$font_licence" "$dir/fonts/LICENSE.txt"
  player_readme "$platform" > "$dir/README.txt"
  cp "$root/LICENSE" "$dir/LICENSE.txt"
  notices "$dir" > "$dir/THIRD-PARTY-NOTICES.txt"

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case $platform in
    linux-*)
      mkdir -p "$dir/icons"
      cp "$here"/icons/wingshot-*.png "$dir/icons/"
      cp "$here/linux/wingshot.desktop" "$here/linux/install.sh" "$dir/"
      chmod 755 "$dir/install.sh" "$dir/Wingshot"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      rm -f "$out/Wingshot-$version-amd64.deb"
      debian_package "$dir"
      ;;
    osx-*)
      # An application bundle, so Finder, the Dock and Launchpad show it as Wingshot with its icon; the
      # player's files stay beside it. The SDK has signed the executable ad hoc, as Apple silicon requires.
      app="$dir/Wingshot.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      find "$dir" -mindepth 1 -maxdepth 1 ! -name Wingshot.app ! -name README.txt ! -name LICENSE.txt ! -name THIRD-PARTY-NOTICES.txt \
        -exec mv {} "$app/MacOS/" \;
      cp "$here/icons/wingshot.icns" "$app/Resources/wingshot.icns"
      info_plist > "$app/Info.plist"
      chmod 755 "$app/MacOS/Wingshot"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      (cd "$stage" && zip -qr9 "$out/$name.zip" "$name")
      ;;
  esac
  rm -rf "$dir"
done
ls -l "$out"
