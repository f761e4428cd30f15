#!/usr/bin/env bash
# Plays a fixed windowed session of CYCLES cycles (default 30) and prints what the process holds after cycle 1,
# 5 and the last, beside a bare Raylib-cs window of the same size: resident memory, anonymous memory and the
# managed heap, read from the game's own state snapshot (its "stats") in the lobby after each cycle.
#
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/soak/run-soak.sh [CYCLES]
#
# A cycle: lobby -> main stage 25 -> the magnet item -> pause -> quit -> black-white stage 3 -> quit -> shop ->
# options. No step builds pick points (no tap-prop, no tutorial-follow, no dump inside a stage). The save is
# made first by the game's own save store (SoakProbe seed). SOAK_ARTIFACTS=DIR builds into DIR instead of the tree.
set -euo pipefail
cd "$(dirname "$0")/../.."

cycles=${1:-30}
art=()
desktop=src/Desktop/bin/Release/net10.0/Desktop.dll
probe=bench/soak/bin/Release/net10.0/SoakProbe.dll
if [ -n "${SOAK_ARTIFACTS:-}" ]; then
    art=(--artifacts-path "$SOAK_ARTIFACTS")
    desktop=$SOAK_ARTIFACTS/bin/Desktop/release/Desktop.dll
    probe=$SOAK_ARTIFACTS/bin/SoakProbe/release/SoakProbe.dll
fi
dotnet build -c Release src/Desktop "${art[@]}" -m:4 -v q -nologo >&2
dotnet build -c Release bench/soak "${art[@]}" -m:4 -v q -nologo >&2

work=$(mktemp -d /tmp/brindlow-soak.XXXXXX)
trap 'rm -rf "$work"' EXIT
dotnet "$probe" seed "$work/data" >"$work/seed.out" 2>&1 || { tail -n 20 "$work/seed.out" >&2; exit 1; }

# quit: leave the running stage for the lobby (pause, quit, quit again on the heart's warning)
quit() {
    printf '%s\n' "tap-button PauseBtn" "wait 1s" "tap-button QuitButton" "wait 1s" "tap-button QuitButton" "until HUDTotal 30s" "wait 1s"
}

{
    echo "until HUDTotal 30s"
    for i in $(seq -w 1 "$cycles"); do
        printf '%s\n' "wait 1s" "tap-button StartButton1" "wait 1s" "tap-button PlayButton" "until HUDInGame 30s" "wait 2s" \
            "tap-button Item_Magnet" "wait 2s"
        quit
        printf '%s\n' "tap-button BlackWhiteButton" "wait 1s" "tap-button PlayBtn_3" "until HUDInGame 30s" "wait 2s"
        quit
        printf '%s\n' "tap-button ShopButton" "wait 1s" "key back" "wait 1s" "tap-button OptionButton" "wait 1s" "key back" "wait 2s" \
            "dump $work/cycle-$i.json"
    done
} >"$work/soak.txt"

rc=0
dotnet "$desktop" --data-dir "$work/data" --lang en --seed 7 --script "$work/soak.txt" >"$work/game.out" 2>&1 || rc=$?
if [ $rc -ne 0 ]; then
    echo "the soak session failed (exit $rc):" >&2
    grep -E "ERR|Script" "$work/game.out" | tail -n 20 >&2
    exit 1
fi

dotnet "$probe" bare 300 >"$work/bare.json"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet "$probe" report "$work"
