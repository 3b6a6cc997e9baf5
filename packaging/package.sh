#!/usr/bin/env bash
# Makes the release archives players download: self-contained builds (no .NET needed on the player's
# machine), one archive per platform, named with the game's version, each with the player's README,
# the licence and the notices of what the game is built with. The Linux archive also carries a
# launcher entry, the icon and an install step for the player's application menu.
#
#   packaging/package.sh [PLATFORM ...]    PLATFORM: linux-x64, win-x64, osx-arm64 (default: all three)
#
# Archives go to artifacts/packages (or $WINGSHOT_PACKAGE_DIR): Wingshot-VERSION-linux-x64.tar.gz,
# Wingshot-VERSION-win-x64.zip, Wingshot-VERSION-osx-arm64.tar.gz.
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

for platform in "${platforms[@]}"; do
  name="Wingshot-$version-$platform"
  dir="$stage/$name"
  echo "package.sh: building $name"
  # ReadyToRun: the game's code is compiled ahead, so it starts a third sooner than when it is all compiled on start.
  # Trimming (partial): unused parts of the .NET libraries are left out, which halves the size; the game's own
  # assemblies are kept whole, since scenes and tweens find their methods by name.
  dotnet publish "$project" -c Release -r "$platform" --self-contained \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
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
