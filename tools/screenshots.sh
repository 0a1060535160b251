#!/usr/bin/env bash
# Refreshes the README's pictures in docs/shots/ from the game itself (Debug build, under Xvfb).
set -euo pipefail
if [ $# -gt 0 ]; then
  # It overwrites docs/shots/, so anything on the command line (a --help too) only prints what it would do.
  echo "usage: tools/screenshots.sh   (no options: rebuilds the Debug game and retakes the pictures in docs/shots/)"
  [ "$1" = "--help" ] || [ "$1" = "-h" ] && exit 0 || exit 2
fi
cd "$(dirname "$0")/.."
dotnet build src/Game.Desktop -v q -nologo >/dev/null
dll=src/Game.Desktop/bin/Debug/net10.0/Game.Desktop.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
mkdir -p docs/shots
shot() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene "$1" --frames "$2" --seed 1 --data-dir "$data/$1" --screenshot "$PWD/docs/shots/$3.png" >/dev/null 2>&1; }
shot Main 90 home # a first start: the privacy window over the home page
shot FlowRun 420 stage
shot UiShowcase.GameOver 330 results
# The other ways off the home page, from the game's own tour of them (it quits by itself once it is round).
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene FlowRun.Tour --seed 1 --data-dir "$data/tour" --shots "$data/tour-shots" >/dev/null 2>&1
for pair in store:tour-store challenge:tour-challenge endless:tour-endless maps:tour-maps rescue:tour-rescue lab:tour-lab; do
  cp "$data/tour-shots/${pair#*:}.png" "docs/shots/${pair%%:*}.png"
done
echo "docs/shots: home.png stage.png results.png store.png challenge.png endless.png maps.png rescue.png lab.png"
