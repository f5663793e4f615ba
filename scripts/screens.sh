#!/usr/bin/env bash
# Writes a screenshot of every screen and dialog, in Korean, English and Japanese, into a folder,
# plus one contact sheet of them all. Each screen is one script in scripts/screens/*.txt (script
# commands as in the README; "#include FILE" pulls in a shared step from scripts/screens/,
# "#options ARGS" adds game options such as a window size, "#server ARGS" runs the game server's
# command line on the screen's fresh database first, such as "seed --players 40", and "#moving" marks
# the next shot as caught midway through an animation, which the contrast test of every shown text passes by).
# Usage: scripts/screens.sh [OUT_DIR] [SCREEN...]   (default OUT_DIR: screens, every screen)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

out=$(realpath -m "${1:-screens}")
shift || true
screens=("$@")
if ((${#screens[@]} == 0)); then
  for file in scripts/screens/*.txt; do screens+=("$(basename "$file" .txt)"); done
fi
languages=(${PIM_SCREENS_LANGUAGES:-Korean English Japanese})

scripts/install-deps.sh screens
dotnet build -c Release src/Pim.Desktop -v q -nologo >/dev/null
game=$root/src/Pim.Desktop/bin/Release/net10.0/pim.dll

# Expands "#include FILE" lines and points every shot into FOLDER.
expand() {
  local file=$1 folder=$2 line
  while IFS= read -r line || [[ -n $line ]]; do
    if [[ $line =~ ^#include[[:space:]]+(.+)$ ]]; then
      expand "scripts/screens/${BASH_REMATCH[1]}" "$folder"
    elif [[ $line =~ ^shot[[:space:]]+(.+)$ ]]; then
      echo "shot $folder/${BASH_REMATCH[1]}"
    else
      echo "$line"
    fi
  done <"$file"
  return 0
}

rm -rf "$out"
work=$(mktemp -d /tmp/pim-screens.XXXXXX)
jobs=()
for screen in "${screens[@]}"; do
  [[ -f scripts/screens/$screen.txt ]] || { echo "no screen script scripts/screens/$screen.txt" >&2; exit 2; }
  for language in "${languages[@]}"; do
    mkdir -p "$out/$language" "$work/$screen-$language"
    { expand "scripts/screens/$screen.txt" "$out/$language"; echo quit; } >"$work/$screen-$language/script.txt"
    sed -n 's/^#options[[:space:]]\+//p' "scripts/screens/$screen.txt" >"$work/$screen-$language/options.txt"
    sed -n 's/^#server[[:space:]]\+//p' "scripts/screens/$screen.txt" >"$work/$screen-$language/server.txt"
    jobs+=("$screen-$language $language")
  done
done

# One virtual screen for all the windows; a few windows at a time.
Xvfb -displayfd 3 -screen 0 1920x1440x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do [[ -s $work/display ]] && break; sleep 0.1; done
DISPLAY=:$(head -n 1 "$work/display") || { echo "Xvfb did not start: $(cat "$work/xvfb.log")" >&2; exit 1; }
export DISPLAY

run_one() {
  local name=$1 language=$2 folder=$work/$1
  local options
  read -r -a options <"$folder/options.txt" || true
  # "#server ARGS" prepares the game server's database in the fresh data folder first, e.g. other players.
  local server
  read -r -a server <"$folder/server.txt" || true
  : >"$folder/log.txt"
  if ((${#server[@]} > 0)); then
    mkdir -p "$folder/data"
    if ! dotnet "$(dirname "$game")/Pim.Server.dll" --db "sqlite:$folder/data/server.db" "${server[@]}" >"$folder/log.txt" 2>&1; then
      mkdir -p "$out/logs" && cp "$folder/log.txt" "$out/logs/$name.txt"
      echo "FAILED $name (screen ${name%-*}, language $language): server command: $(tail -n 1 "$folder/log.txt")"
      return 1
    fi
  fi
  local attempt status
  for attempt in 1 2; do
    rm -rf "$folder/data.run" && { [[ -d $folder/data ]] && cp -a "$folder/data" "$folder/data.run" || mkdir -p "$folder/data.run"; }
    status=0
    dotnet "$game" "${options[@]}" --data-dir "$folder/data.run" --seed 7 \
      --now 2026-12-24T12:00 --lang "$language" --script "$folder/script.txt" >>"$folder/log.txt" 2>&1 || status=$?
    if ((status == 0)); then
      local missing
      missing=$(sed -n 's/^shot[[:space:]]\+//p' "$folder/script.txt" | while read -r shot; do [[ -s $shot ]] || echo "$shot"; done)
      [[ -z $missing ]] && { echo "ok     $name"; return 0; }
      echo "The run ended without writing: $missing" >>"$folder/log.txt"
      status=4
    fi
    # A window or sound device that fails to open on a loaded machine (exit 3 with "No window:", a crash
    # by signal while opening them, or shots left unwritten) is tried once more on a fresh copy of the
    # data; a script's own failure (exit 1, its line in the log) is not.
    if ((attempt == 1)) && ((status == 3 || status == 4 || status >= 128)); then
      echo "retry  $name (screen ${name%-*}, language $language): the window or sound device did not open (exit $status)"
      echo "--- retry ---" >>"$folder/log.txt"
      continue
    fi
    break
  done
  mkdir -p "$out/logs" && cp "$folder/log.txt" "$out/logs/$name.txt"
  echo "FAILED $name (screen ${name%-*}, language $language, exit $status): $(grep -m1 'Script line\|No window:\|without writing' "$folder/log.txt" || tail -n 1 "$folder/log.txt")"
  return 1
}
export -f run_one
export work game out
status=0
printf '%s\n' "${jobs[@]}" | xargs -P "${PIM_SCREENS_JOBS:-4}" -L 1 bash -c 'run_one "$0" "$1"' || status=$?

# The contact sheet: each picture with its three languages side by side, labelled.
shots=()
for picture in $(cd "$out" && ls -- */*.png 2>/dev/null | xargs -r -n 1 basename | sort -u); do
  for language in "${languages[@]}"; do
    file=$out/$language/$picture
    [[ -e $file ]] && shots+=(-label "${picture%.png} · $language" "$file")
  done
done
if ((${#shots[@]} > 0)); then
  montage "${shots[@]}" -geometry 270x480+6+6 -tile 9x -background '#202028' -fill white \
    -font DejaVu-Sans -pointsize 14 "$out/contact-sheet.png"
fi
echo "$((${#shots[@]} / 3)) screenshots in $out; contact sheet: $out/contact-sheet.png"
exit "$status"
