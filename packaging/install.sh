#!/bin/sh
# Publishes the game as a self-contained program and installs it for the current user:
#   ~/.local/lib/orvik-solitaire/        the program (no .NET SDK or runtime needed to run it)
#   ~/.local/bin/orvik-solitaire         a link to start it
#   ~/.local/share/applications/         the menu entry
#   ~/.local/share/icons/hicolor/NxN/apps/ the icon at 16 to 256 pixels
# Run from anywhere: packaging/install.sh   (undo with packaging/uninstall.sh)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
prefix=${PREFIX:-$HOME/.local}
lib="$prefix/lib/orvik-solitaire"

dotnet publish "$root/src/Desktop" -c Release -r linux-x64 --self-contained -o "$lib"

mkdir -p "$prefix/bin" "$prefix/share/applications"
ln -sf "$lib/orvik-solitaire" "$prefix/bin/orvik-solitaire"
sed "s|^Exec=.*|Exec=$prefix/bin/orvik-solitaire|" "$here/orvik-solitaire.desktop" > "$prefix/share/applications/orvik-solitaire.desktop"
for size in 16 32 48 64 128 256; do
    dir="$prefix/share/icons/hicolor/${size}x${size}/apps"
    mkdir -p "$dir"
    cp "$here/icons/orvik-solitaire-$size.png" "$dir/orvik-solitaire.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Installed: $prefix/bin/orvik-solitaire (menu: Orvik Solitaire)"
