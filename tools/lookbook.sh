#!/usr/bin/env bash
# The look book: plays every screen and every tutorial step of the game in a window under a virtual display, in
# en, ko, ja and ru (the window tests tagged Category=LookBook, driven frame by frame as the headless tests are),
# writes the screenshots into a folder and one contact sheet per screen into its sheets/ (the four languages side
# by side, en ko ja ru from the left).
#
#   tools/lookbook.sh [FOLDER] [dotnet options, e.g. --artifacts-path DIR]
#
# FOLDER defaults to lookbook/ at the top of the repository; it is emptied first. Needs xvfb-run.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/lookbook"
if [[ $# -gt 0 && $1 != -* ]]; then
  out=$1
  shift
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -rf "${out:?}"/*.png "$out/sheets"
# The sheets are made from whatever was shot, also when a test failed on the way; the exit code tells.
status=0
LOOKBOOK_DIR="$out" xvfb-run -a -s "-screen 0 1280x1024x24" env CI=true \
  dotnet test "$root/tests/Window.Tests" --filter "Category=LookBook" "$@" || status=$?
dotnet run --project "$root/tools/LookBook" "$@" -- "$out" || status=$?
exit $status
