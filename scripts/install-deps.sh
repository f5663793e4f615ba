#!/usr/bin/env bash
# Installs the system packages the game and its tests need, when they are missing.
# Usage: scripts/install-deps.sh [play|test|screens|package] [--list]
# With --list it only prints the packages, one a line (scripts/package.sh makes the .deb's dependencies of play's).
set -euo pipefail

common=(fontconfig fonts-noto-cjk fonts-dejavu-core libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2)
case "${1:-test}" in
  play) wanted=("${common[@]}") ;;
  test) wanted=("${common[@]}" xvfb xauth imagemagick postgresql chromium chromium-driver prometheus) ;;
  screens) wanted=("${common[@]}" xvfb xauth imagemagick) ;;
  package) wanted=("${common[@]}" xvfb xauth imagemagick zip unzip systemd curl python3) ;;
  *) echo "usage: $0 [play|test|screens|package] [--list]" >&2; exit 2 ;;
esac

if [[ "${2:-}" == "--list" ]]; then
  printf '%s\n' "${wanted[@]}"
  exit 0
fi

missing=()
for package in "${wanted[@]}"; do
  dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
done

if ((${#missing[@]} == 0)); then
  exit 0
fi

if [[ $(id -u) -ne 0 ]]; then
  sudo=(sudo)
else
  sudo=()
fi

echo "Installing: ${missing[*]}"
"${sudo[@]}" apt-get update -q
DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
