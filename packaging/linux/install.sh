#!/bin/sh
# Installs QuarryRig for the current user, from the folder this script is in (an unpacked release):
#   the game          $XDG_DATA_HOME/com.velmora.quarryrig/   (~/.local/share by default)
#   the command       ~/.local/bin/quarryrig
#   the launcher      $XDG_DATA_HOME/applications/com.velmora.quarryrig.desktop
#   the icons         $XDG_DATA_HOME/icons/hicolor/SIZE/apps/com.velmora.quarryrig.png
#   the store entry   $XDG_DATA_HOME/metainfo/com.velmora.quarryrig.metainfo.xml
# Everything it makes is listed in the game's folder, so that uninstall.sh removes exactly that.
# The player's progress (preferences, log, replays and levels under the "quarryrig" folders of
# $XDG_CONFIG_HOME, $XDG_STATE_HOME and $XDG_DATA_HOME) is never touched.
set -eu

id=com.velmora.quarryrig
here=$(cd "$(dirname "$0")" && pwd)

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || { echo "install.sh: HOME is not set to a folder" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac  # XDG: a relative path counts as unset
bin=$HOME/.local/bin
app=$data/$id
manifest=$app/installed.txt

[ -x "$here/QuarryRig" ] && [ -f "$here/share/applications/$id.desktop" ] \
    || { echo "install.sh: run it from an unpacked QuarryRig release (QuarryRig and share/ beside it)" >&2; exit 1; }
[ "$here" != "$app" ] || { echo "install.sh: this copy is already the installed one" >&2; exit 1; }

# A new version replaces the old one: remove what the last install made first.
if [ -f "$manifest" ]; then
    sh "$here/uninstall.sh" --quiet
fi

created=""
make_dir() {  # makes a folder and its missing parents, remembering the ones it made, outermost first
    [ -d "$1" ] && return 0
    make_dir "$(dirname "$1")"
    mkdir "$1"
    created="$created$1
"
}

make_dir "$app"
cp -R "$here"/. "$app"/
listed="tree	$app
"
install_file() {  # source, destination
    make_dir "$(dirname "$2")"
    cp "$1" "$2"
    listed="${listed}file	$2
"
}

# The launcher names the installed executable by its full path (~/.local/bin is not always on
# PATH), quoted as the desktop entry format asks: \ " ` $ escaped inside the quotes, % doubled,
# then every backslash doubled again for the file's own string escapes.
make_dir "$data/applications"
exec_path=$(printf '%s' "$app/QuarryRig" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
while IFS= read -r line; do
    case $line in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
listed="${listed}file	$data/applications/$id.desktop
"
install_file "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    install_file "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done

make_dir "$bin"
if [ -e "$bin/quarryrig" ] || [ -L "$bin/quarryrig" ]; then
    echo "install.sh: $bin/quarryrig exists and is not ours; the command is not linked" >&2
else
    ln -s "$app/QuarryRig" "$bin/quarryrig"
    listed="${listed}link	$bin/quarryrig
"
fi

# Folders made, deepest last; uninstall removes them again only while they are empty.
printf '%s' "$created" | while IFS= read -r d; do [ -n "$d" ] && printf 'dir\t%s\n' "$d"; done > "$manifest.new"
printf '%s' "$listed" >> "$manifest.new"
mv "$manifest.new" "$manifest"

command -v update-desktop-database > /dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
[ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache > /dev/null 2>&1 \
    && gtk-update-icon-cache -q -t -f "$data/icons/hicolor" || true

echo "QuarryRig is installed in $app"
echo "Start it from the desktop's menu, or with: $bin/quarryrig"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH)" ;; esac
