#!/bin/sh
# Paints the icon files in packaging/icons from the game's own art (needs a display, e.g. Xvfb).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
dotnet run -c Release --project "$(dirname "$here")/src/Desktop" -- --icons "$here/icons"
