#!/usr/bin/env bash
# Checks what scripts/package.sh wrote into dist/, as a player's or an operator's machine without .NET would run it:
# the game unpacked from the tar.gz and from the .deb opens its window under Xvfb with no dotnet on PATH and draws a
# screenshot that is not blank; the .deb installs where it should and names its dependencies; the Windows zip holds
# the executable and raylib; the packaged server answers --help, serves a new SQLite file (GET ready answers 200) and
# its systemd unit passes systemd-analyze verify.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Pim.Desktop -getProperty:Version -nologo)
work=$(mktemp -d /tmp/pim-check-packages.XXXXXX)
server_pid=
trap '[[ -z $server_pid ]] || kill "$server_pid" 2>/dev/null || true; rm -rf "$work"' EXIT

# Every command of this machine but dotnet, as the only PATH of the packaged programs (the game runs fc-list).
tools=$work/tools
mkdir "$tools"
for dir in /usr/local/bin /usr/bin /bin; do
  for tool in "$dir"/*; do
    name=${tool##*/}
    [[ $name == dotnet || -e $tools/$name || -L $tools/$name ]] || ln -s "$tool" "$tools/$name"
  done
done
if PATH=$tools command -v dotnet > /dev/null; then
  echo "The PATH without dotnet still finds dotnet." >&2
  exit 1
fi

check_game() { # launcher, what it is
  local shot=$work/$2.png
  echo "Running the game from the $2: $1"
  xvfb-run -a -s "-screen 0 1280x1024x24" sh -c \
    'exec env -i PATH="$0" HOME="$1" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$2" --data-dir "$3" --seed 1 --lang English --screenshot "$4" --at 3' \
    "$tools" "$work/home" "$1" "$work/$2-data" "$shot"
  scripts/check-screenshot.sh "$shot" "$2 game"
}

tar -xzf "dist/pim-$version-linux-x64.tar.gz" -C "$work"
for file in pim lib/pim pim.png pim.desktop; do
  [[ -e $work/pim-$version/$file ]] || { echo "pim-$version-linux-x64.tar.gz lacks $file" >&2; exit 1; }
done
check_game "$work/pim-$version/pim" tar.gz

deb=$work/deb
dpkg-deb -x "dist/pim_${version}_amd64.deb" "$deb"
[[ $(readlink "$deb/usr/bin/pim") == /opt/pim/pim ]] || { echo "The .deb's /usr/bin/pim is not a link to /opt/pim/pim" >&2; exit 1; }
for file in usr/share/applications/pim.desktop usr/share/icons/hicolor/256x256/apps/pim.png opt/pim/lib/pim; do
  [[ -e $deb/$file ]] || { echo "The .deb lacks /$file" >&2; exit 1; }
done
depends=$(dpkg-deb -f "dist/pim_${version}_amd64.deb" Depends)
for package in $(scripts/install-deps.sh play --list); do
  [[ ", $depends," == *", $package,"* ]] || { echo "The .deb does not depend on $package" >&2; exit 1; }
done
check_game "$deb/opt/pim/pim" deb

listing=$(unzip -Z1 "dist/pim-$version-win-x64.zip")
for file in pim.exe raylib.dll; do
  grep -qx "pim-$version/$file" <<<"$listing" || { echo "pim-$version-win-x64.zip lacks $file" >&2; exit 1; }
done
echo "The Windows zip holds pim.exe and raylib.dll."

tar -xzf "dist/pim-server-$version-linux-x64.tar.gz" -C "$work"
server=$work/pim-server-$version
env -i PATH="$tools" HOME="$work/home" "$server/Pim.Server" --help | grep -q "^Usage: Pim.Server" || { echo "The packaged server's --help shows no usage" >&2; exit 1; }
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
env -i PATH="$tools" HOME="$work/home" "$server/Pim.Server" --urls "http://127.0.0.1:$port" --db "sqlite:$work/server-state/pim.db" > "$work/server.log" 2>&1 &
server_pid=$!
ready=
for _ in $(seq 120); do
  ready=$(curl -s -o /dev/null -w '%{http_code}' "http://127.0.0.1:$port/ready" || true)
  [[ $ready == 200 ]] && break
  sleep 0.5
done
kill "$server_pid"
wait "$server_pid" || { echo "The packaged server did not stop cleanly on SIGTERM" >&2; cat "$work/server.log" >&2; exit 1; }
server_pid=
[[ $ready == 200 ]] || { echo "The packaged server's GET ready answered $ready, not 200" >&2; cat "$work/server.log" >&2; exit 1; }
echo "The packaged server answered GET ready with 200."

# The unit as shipped, but for the folder it was unpacked into here.
mkdir "$work/unit"
sed "s#/opt/pim-server/#$server/#g" "$server/pim-server.service" > "$work/unit/pim-server.service"
systemd-analyze verify "$work/unit/pim-server.service"
echo "systemd-analyze verify accepts pim-server.service."
