#!/bin/sh
# Removes what install.sh put under the user's folders, exactly what its list names, and nothing
# else: the player's progress (the "quarryrig" folders of $XDG_CONFIG_HOME, $XDG_STATE_HOME and
# $XDG_DATA_HOME) stays. Runs from the installed game's folder or from an unpacked release.
set -eu

id=com.velmora.quarryrig
quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || { echo "uninstall.sh: HOME is not set to a folder" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
bin=$HOME/.local/bin
app=$data/$id
manifest=$app/installed.txt

if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: QuarryRig is not installed in $app" >&2
    exit 1
fi

# Only paths this install can have made are removed, whatever the list says.
ours() {
    case $1 in
        "$app"|"$data/applications/$id.desktop"|"$data/metainfo/$id.metainfo.xml"|"$bin/quarryrig") return 0 ;;
        "$data/icons/hicolor/"*"/apps/$id.png") return 0 ;;
    esac
    return 1
}

# Read the list before the game's folder (which holds it) goes.
list=$(cat "$manifest")
printf '%s\n' "$list" | while IFS="	" read -r kind path; do
    [ -n "$path" ] || continue
    case $kind in
        file) ours "$path" && rm -f "$path" ;;
        link) ours "$path" && [ -L "$path" ] && [ "$(readlink "$path")" = "$app/QuarryRig" ] && rm -f "$path" ;;
        tree) [ "$path" = "$app" ] && rm -rf "$app" ;;
    esac
done
# Folders the install made (and only such folders), deepest first, while nothing else lives in them.
# A desktop database cache that the install's own entry brought about goes with its folder.
our_dir() {
    case $1 in
        "$app"|"$bin"|"$HOME/.local"|"$data"|"$data/applications"|"$data/metainfo"|"$data/icons"|"$data/icons/hicolor") return 0 ;;
        "$data/icons/hicolor/"*/apps|"$data/icons/hicolor/"*) case ${1#"$data/icons/hicolor/"} in */*/*) return 1 ;; esac; return 0 ;;
    esac
    return 1
}
printf '%s\n' "$list" | grep '^dir	' | cut -f2 | sort -r | while IFS= read -r d; do
    our_dir "$d" || continue
    [ "$d" = "$data/applications" ] && [ "$(ls -A "$d" 2> /dev/null)" = "mimeinfo.cache" ] && rm -f "$d/mimeinfo.cache"
    rmdir "$d" 2> /dev/null || true
done

command -v update-desktop-database > /dev/null 2>&1 && [ -d "$data/applications" ] && update-desktop-database -q "$data/applications" || true
[ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache > /dev/null 2>&1 \
    && gtk-update-icon-cache -q -t -f "$data/icons/hicolor" || true

$quiet || echo "QuarryRig is uninstalled; your progress and settings are kept."
