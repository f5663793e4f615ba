#!/usr/bin/env bash
# Plays Pim: installs what is missing, builds, and opens the game window.
# Any option is passed on to the game (see: ./play.sh --help).
set -euo pipefail
cd "$(dirname "$0")"

scripts/install-deps.sh play
dotnet build src/Pim.Desktop -c Release -v quiet -nologo
exec dotnet src/Pim.Desktop/bin/Release/net10.0/pim.dll "$@"
