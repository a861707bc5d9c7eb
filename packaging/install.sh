#!/bin/sh
# Installs Zaprun for the current user, from the unpacked release folder this script is in:
#   ./install.sh               install under ~/.local (or $PREFIX)
#   ./install.sh --uninstall   remove what install.sh put there (your progress, settings and logs stay)
# The game itself goes to $PREFIX/lib/zaprun, a link to it to $PREFIX/bin/zaprun, and the desktop
# entry, icons and software-centre entry to $PREFIX/share.
set -eu

PREFIX="${PREFIX:-$HOME/.local}"
here="$(cd "$(dirname "$0")" && pwd)"
id="io.github.zaprun.zaprun"
game_dir="$PREFIX/lib/zaprun"
bin_link="$PREFIX/bin/zaprun"
share="$PREFIX/share"
desktop="$share/applications/$id.desktop"
metainfo="$share/metainfo/$id.metainfo.xml"
sizes="16 24 32 48 64 128 256 512"

refresh_caches() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
}

# What an older version installed under other names.
remove_old_names() {
  rm -f "$share/applications/zaprun.desktop" "$share/metainfo/io.github.zaprun.Zaprun.metainfo.xml"
  for size in $sizes; do rm -f "$share/icons/hicolor/${size}x${size}/apps/zaprun.png"; done
}

uninstall() {
  rm -rf "$game_dir"
  [ -L "$bin_link" ] && rm -f "$bin_link"
  rm -f "$desktop" "$metainfo"
  for size in $sizes; do rm -f "$share/icons/hicolor/${size}x${size}/apps/$id.png"; done
  remove_old_names
  refresh_caches
  echo "Zaprun is uninstalled. What it kept for you stays, for a later install:"
  echo "  progress, replays and screenshots in ${XDG_DATA_HOME:-$HOME/.local/share}/zaprun"
  echo "  settings in ${XDG_CONFIG_HOME:-$HOME/.config}/zaprun"
  echo "  the debug log and crash files in ${XDG_STATE_HOME:-$HOME/.local/state}/zaprun"
  echo "Remove those folders to forget it all."
}

# The installed game's path as one argument of a desktop entry's Exec line: quoted, with ", \`, $
# and \ escaped, then every \ doubled (the entry's string rule), and % written as %%.
exec_argument() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
}

install_game() {
  [ -x "$here/zaprun" ] || { echo "install.sh: no zaprun executable beside this script ($here)" >&2; exit 1; }
  case "$game_dir" in "$here"|"$here"/*) echo "install.sh: already installed here" >&2; exit 1 ;; esac
  case "$game_dir" in *"
"*) echo "install.sh: the install folder's name holds a line break: choose another PREFIX" >&2; exit 1 ;; esac
  mkdir -p "$PREFIX/lib" "$PREFIX/bin" "$share/applications" "$share/metainfo"
  # A fresh copy, so files of an older version do not linger.
  tmp="$game_dir.new.$$"
  rm -rf "$tmp"
  mkdir -p "$tmp"
  cp -R "$here"/. "$tmp"/
  rm -rf "$game_dir"
  mv "$tmp" "$game_dir"
  ln -sfn "$game_dir/zaprun" "$bin_link"
  remove_old_names
  # The menu entry runs the installed game by its full path, whether or not ~/.local/bin is on PATH.
  exec_line="Exec=$(exec_argument "$game_dir/zaprun")"
  while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
      Exec=*) printf '%s\n' "$exec_line" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/share/applications/$id.desktop" >"$desktop"
  cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo"
  for size in $sizes; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$here/share/icons/hicolor/${size}x${size}/apps/$id.png" "$share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  refresh_caches
  echo "Zaprun is installed: start it from your desktop's menu, or run $bin_link."
  case ":$PATH:" in *":$PREFIX/bin:"*) ;; *) echo "($PREFIX/bin is not on your PATH.)" ;; esac
}

case "${1:-}" in
  "") install_game ;;
  --uninstall) uninstall ;;
  -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//' ;;
  *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
esac
