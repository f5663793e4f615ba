#!/usr/bin/env bash
# Fails when the window screenshot FILE is blank: its grey levels must spread beyond 0.02 (ImageMagick).
# Usage: scripts/check-screenshot.sh FILE [WHAT]
set -euo pipefail
spread=$(convert "$1" -colorspace Gray -format "%[fx:standard_deviation]" info:)
echo "${2:-Window} screenshot $1: grey level spread $spread"
awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || { echo "The ${2:-window}'s screenshot is blank." >&2; exit 1; }
