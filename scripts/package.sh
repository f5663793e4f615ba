#!/usr/bin/env bash
# Writes the release archives into dist/, each self-contained (no .NET needed where it runs):
#   pim-VERSION-linux-x64.tar.gz         the game: the pim launcher, its build under lib/, icon and desktop entry
#   pim_VERSION_amd64.deb                the same installed under /opt/pim, with /usr/bin/pim, the entry and the icon
#   pim-VERSION-win-x64.zip              the game for Windows
#   pim-server-VERSION-linux-x64.tar.gz  the game server, its systemd unit and an example appsettings.json
# The version is Directory.Build.props' <Version>. The sources are built from a copy, so the work tree's bin and obj
# folders (and their restore for this machine alone) stay as they are.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
here=$root/scripts/package

version=$(dotnet msbuild src/Pim.Desktop -getProperty:Version -nologo)
work=$(mktemp -d /tmp/pim-package.XXXXXX)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

tar --exclude=bin --exclude=obj -cf - .editorconfig Directory.Build.props Directory.Build.targets Directory.Packages.props global.json src |
  tar -xf - -C "$work"

publish() { # project, runtime, output folder
  echo "Publishing $1 for $2"
  dotnet publish "$work/src/$1" -c Release -r "$2" --self-contained -p:PublishReadyToRun=true -p:ReadyToRunOutput=false \
    -p:DebugType=none -p:GenerateDocumentationFile=false -v quiet -nologo -o "$3"
}

# The game for Linux: the tar.gz holds the folder the .deb installs as /opt/pim.
game=$work/pim-$version
publish Pim.Desktop linux-x64 "$game/lib"
install -m 755 "$here/pim" "$game/pim"
install -m 644 "$here/pim.desktop" "$game/pim.desktop"
"$game/lib/pim" --write-icon "$game/pim.png"
tar -czf "dist/pim-$version-linux-x64.tar.gz" -C "$work" "pim-$version"

deb=$work/deb
install -d -m 755 "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/icons/hicolor/256x256/apps"
cp -a "$game" "$deb/opt/pim"
rm "$deb/opt/pim/pim.desktop" "$deb/opt/pim/pim.png"
ln -s /opt/pim/pim "$deb/usr/bin/pim"
install -m 644 "$here/pim.desktop" "$deb/usr/share/applications/pim.desktop"
install -m 644 "$game/pim.png" "$deb/usr/share/icons/hicolor/256x256/apps/pim.png"
# What ./play.sh installs (OpenGL, X, sound, fonts), and what the .NET runtime itself links against.
icu=$(dpkg-query -W -f='${Package}\n' 'libicu[0-9]*' 2>/dev/null | grep -E '^libicu[0-9]+$' | head -n 1)
depends=$({ printf '%s\n' libc6 libgcc-s1 libstdc++6 libssl3 "${icu:?no libicu package is installed to depend on}"; scripts/install-deps.sh play --list; } | paste -sd, | sed 's/,/, /g')
size=$(du -sk "$deb" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" -e "s/@DEPENDS@/$depends/" "$here/control" > "$deb/DEBIAN/control"
chmod -R u+rwX,go+rX,go-w "$deb"
dpkg-deb --root-owner-group -Zxz --build "$deb" "dist/pim_${version}_amd64.deb" > /dev/null

windows=$work/windows/pim-$version
publish Pim.Desktop win-x64 "$windows"
rm -f "dist/pim-$version-win-x64.zip"
(cd "$work/windows" && zip -qr "$root/dist/pim-$version-win-x64.zip" "pim-$version")

server=$work/pim-server-$version
publish Pim.Server linux-x64 "$server"
install -m 644 "$here/pim-server.service" "$server/pim-server.service"
tar -czf "dist/pim-server-$version-linux-x64.tar.gz" -C "$work" "pim-server-$version"

ls -l dist/pim-"$version"-linux-x64.tar.gz dist/pim_"$version"_amd64.deb dist/pim-"$version"-win-x64.zip dist/pim-server-"$version"-linux-x64.tar.gz
