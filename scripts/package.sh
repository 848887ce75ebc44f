#!/usr/bin/env bash
# Builds the game for players: self-contained releases compiled ahead of time (ReadyToRun), which need no
# .NET on the player's machine.
#
#   scripts/package.sh [TARGET]...      TARGET: linux (the default set is all four)
#                                               win-x64, osx-arm64, osx-x64
#
# linux writes a Debian package and a portable archive of one build for linux-x64, trimmed of the parts of
# the framework the program never uses; the others write a zipped folder each, untrimmed, since they
# cannot be run here. Everything lands in $PACKAGE_OUT (artifacts/packages unless set):
#
#   tarnwick_<version>_amd64.deb        /usr/lib/tarnwick, the tarnwick command, menu entry, icons,
#                                       AppStream metadata and manual page
#   tarnwick-<version>-linux-x64.tar.gz the same program, icons, menu entry and manual page with a start
#                                       script that runs from wherever the archive is unpacked
#   Tarnwick-<version>-<rid>.zip        the program for Windows or macOS with its native libraries
#
# SCREENSHOTS_URL and HOMEPAGE set where the store metadata points (the screenshots are the files of
# docs/screenshots, published under that address). The package has no install or removal scripts: the
# player's data folder in the home directory is never touched by installing, upgrading or removing it.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
out="${PACKAGE_OUT:-artifacts/packages}"
homepage="${HOMEPAGE:-https://tarnwick.com/}"
screenshots="${SCREENSHOTS_URL:-${homepage%/}/screenshots}"
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux win-x64 osx-arm64 osx-x64)
for target in "${targets[@]}"; do
  case "$target" in
    linux | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "Unknown target '$target': choose linux, win-x64, osx-arm64 or osx-x64." >&2; exit 2 ;;
  esac
done

bash scripts/setup.sh zip
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d -t tarnwick-package-XXXXXX)"
trap 'rm -rf "$work"' EXIT

version="$(dotnet msbuild src/Desktop -getProperty:Version -nologo)"
app_id="$(sed -n 's/.*const string Id = "\(.*\)";.*/\1/p' src/Desktop/AppIdentity.cs)"
command="$(sed -n 's/.*const string Command = "\(.*\)";.*/\1/p' src/Desktop/AppIdentity.cs)"
[ -n "$version" ] && [ -n "$app_id" ] && [ -n "$command" ] || { echo "Could not read the version, id or command." >&2; exit 1; }
echo "Packaging $app_id $version: ${targets[*]}"

# publish RID FOLDER [PROPERTY]...: a self-contained ReadyToRun build of the game, without debug files.
publish() {
  local rid="$1" folder="$2"
  shift 2
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -p:DebugType=none \
    -nologo -v quiet -o "$folder" "$@" >/dev/null
  # Native packages bring their own symbol files (Skia's for Windows is 96 MB); players do not need them.
  find "$folder" -name '*.pdb' -delete
}

# fill TEMPLATE: the template with the id, version and addresses written in.
fill() {
  sed -e "s|@ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@HOMEPAGE@|$homepage|g" -e "s|@SCREENSHOTS@|$screenshots|g" "$1"
}

# share FOLDER: the desktop files under FOLDER (a /usr/share): menu entry, icons, metadata, manual page.
share() {
  local share="$1"
  mkdir -p "$share/applications" "$share/metainfo" "$share/man/man6" "$share/icons"
  fill packaging/linux/desktop-entry.desktop > "$share/applications/$app_id.desktop"
  fill packaging/linux/metainfo.xml > "$share/metainfo/$app_id.metainfo.xml"
  cp -r "$work/icons" "$share/icons/hicolor"
  # The manual's date is that of the newest release in the metadata, its options the program's own list.
  local date
  date="$(sed -n 's/.*<release version="[^"]*" date="\([^"]*\)".*/\1/p' packaging/linux/metainfo.xml | head -n 1)"
  fill packaging/linux/tarnwick.6 | sed -e "s|@DATE@|$date|" -e "/@OPTIONS@/{r $work/options.6
d}" | gzip -9n > "$share/man/man6/$command.6.gz"
}

# in_background COMMAND...: compresses while the next build is made; the script waits for all at its end.
compressing=()
in_background() {
  "$@" >/dev/null &
  compressing+=($!)
}

# normalise FOLDER: directories and programs 755, everything else 644, as a package installs them.
normalise() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
}

linux() {
  local build="$work/linux-x64"
  publish linux-x64 "$build" -p:PublishTrimmed=true
  dotnet run --project tools/DesktopFiles -c Release -v quiet -- icons "$work/icons" >/dev/null
  dotnet run --project tools/DesktopFiles -c Release -v quiet -- man-options "$work/options.6"

  local deb="$work/deb"
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin"
  cp -r "$build" "$deb/usr/lib/$command"
  cp packaging/linux/launcher.sh "$deb/usr/bin/$command"
  share "$deb/usr/share"
  normalise "$deb"
  chmod 755 "$deb/usr/lib/$command/Tarnwick.Desktop" "$deb/usr/bin/$command"
  local size
  size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
  fill packaging/linux/control | sed "s|@SIZE@|$size|" > "$deb/DEBIAN/control"
  in_background dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/${command}_${version}_amd64.deb"

  local name="$command-$version-linux-x64"
  local portable="$work/portable/$name"
  mkdir -p "$portable"
  cp -r "$build" "$portable/lib"
  cp packaging/linux/portable-start.sh "$portable/$command"
  share "$portable/share"
  normalise "$portable"
  chmod 755 "$portable/lib/Tarnwick.Desktop" "$portable/$command"
  in_background tar -C "$work/portable" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
}

zipped() {
  local rid="$1" name="Tarnwick-$version-$1"
  publish "$rid" "$work/zip/$name"
  rm -f "$out/$name.zip"
  in_background sh -c 'cd "$1" && zip -qr -9 "$2" "$3"' zip "$work/zip" "$out/$name.zip" "$name"
}

for target in "${targets[@]}"; do
  case "$target" in
    linux) linux ;;
    *) zipped "$target" ;;
  esac
done
for pid in "${compressing[@]}"; do
  wait "$pid" || { echo "Writing a package failed." >&2; exit 1; }
done
ls -l "$out"
