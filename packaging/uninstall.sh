#!/bin/sh
# Removes what packaging/install.sh installed (the settings in the data folder stay).
set -eu
prefix=${PREFIX:-$HOME/.local}
rm -rf "$prefix/lib/orvik-solitaire"
rm -f "$prefix/bin/orvik-solitaire" "$prefix/share/applications/orvik-solitaire.desktop"
for size in 16 32 48 64 128 256; do
    rm -f "$prefix/share/icons/hicolor/${size}x${size}/apps/orvik-solitaire.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$prefix/share/applications" || true
echo "Uninstalled orvik-solitaire from $prefix"
