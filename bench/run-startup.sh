#!/usr/bin/env bash
# The process figures of bench/README.md, each against its anchor in the same run: paired runs (game, then
# anchor, N times) of the game and a hello-world console app, and of the windowed game and a bare Raylib-cs
# window, for the Release build (what `dotnet run` gives), a ReadyToRun publish and the native (ahead-of-time)
# publish of the README. The native build is also paired with the anchors published natively, which is the
# floor a native program can reach. Prints a markdown table of medians and ratios.
#
#   bench/run-startup.sh [RUNS]        RUNS paired runs per figure (default 10)
#
# Needs xvfb-run for the windowed rows (it starts one virtual display for the whole run when none is set).
# Times are wall clock from process start to process exit; the game's scripts end the run as soon as the
# screen is reached, so a row also holds the game's shut-down (a few ms headless).
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-10}
if [ -z "${DISPLAY:-}" ] && [ -z "${RUN_STARTUP_INNER:-}" ]; then
    exec env RUN_STARTUP_INNER=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
export LIBGL_ALWAYS_SOFTWARE=1

work=$(mktemp -d /tmp/brindlow-startup.XXXXXX)
trap 'rm -rf "$work"' EXIT

echo "building (Release, ReadyToRun and native publishes, anchors)..." >&2
dotnet build -c Release src/Desktop -m:4 -v q -nologo >&2
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/r2r" -m:4 -v q -nologo >&2
dotnet publish src/Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$work/aot" -m:4 -v q -nologo >&2
dotnet build -c Release bench/anchors/HelloWorld -m:4 -v q -nologo >&2
dotnet build -c Release bench/anchors/BareWindow -m:4 -v q -nologo >&2
dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/anchors/HelloWorld -o "$work/hello-aot" -m:4 -v q -nologo >&2
dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/anchors/BareWindow -o "$work/bare-aot" -m:4 -v q -nologo >&2

game_build=src/Desktop/bin/Release/net10.0/Desktop.dll
game_r2r=$work/r2r/Desktop.dll
game_aot=$work/aot/Desktop
hello=bench/anchors/HelloWorld/bin/Release/net10.0/HelloWorld.dll
bare=bench/anchors/BareWindow/bin/Release/net10.0/BareWindow.dll
hello_aot=$work/hello-aot/HelloWorld
bare_aot=$work/bare-aot/BareWindow

printf 'until Lobby 30s\n' >"$work/lobby.txt"
printf 'until Main 30s\n' >"$work/stage.txt"
printf 'until Main 30s\nwait 3s\n' >"$work/stage-mem.txt"

# A data folder with a save: a first run plays into stage 1 and quits; later runs start in the lobby.
with_save=$work/with-save
dotnet "$game_build" --headless --data-dir "$with_save" --lang en --script "$work/stage.txt" >/dev/null

# run OUT CMD...: one timed run; appends "seconds peak_kib" to OUT.
run() {
    local out=$1
    shift
    local start end
    start=$(date +%s%N)
    /usr/bin/time -f '%M' -o "$work/rss" "$@" >/dev/null 2>"$work/err" || {
        echo "failed: $*" >&2
        cat "$work/err" >&2
        exit 1
    }
    end=$(date +%s%N)
    echo "$(( (end - start) / 1000 )) $(tail -n1 "$work/rss")" >>"$out"
}

median() { # FILE COLUMN -> median of that column
    sort -n -k"$2","$2" "$1" | awk -v c="$2" '{ v[NR] = $c } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

rows=()
# pair NAME UNIT GAME_CMD... -- ANCHOR_NAME ANCHOR_CMD...   (UNIT: s for time, MiB for peak memory)
pair() {
    local name=$1 unit=$2
    shift 2
    local game=() anchor_name anchor=()
    while [ "$1" != "--" ]; do
        game+=("$1")
        shift
    done
    shift
    anchor_name=$1
    shift
    anchor=("$@")
    rm -f "$work/g" "$work/a"
    for _ in $(seq "$runs"); do
        [ "${fresh:-}" = 1 ] && rm -rf "$work/fresh"
        run "$work/g" "${game[@]}"
        run "$work/a" "${anchor[@]}"
    done
    local col=1 g a
    [ "$unit" = MiB ] && col=2
    g=$(median "$work/g" $col)
    a=$(median "$work/a" $col)
    if [ "$unit" = MiB ]; then
        rows+=("$(awk -v n="$name" -v g="$g" -v a="$a" -v an="$anchor_name" 'BEGIN { printf "| %s | %.0f MB | %s %.0f MB | %.2f× |", n, g / 1024, an, a / 1024, g / a }')")
    else
        rows+=("$(awk -v n="$name" -v g="$g" -v a="$a" -v an="$anchor_name" 'BEGIN { printf "| %s | %.3f s | %s %.3f s | %.2f× |", n, g / 1e6, an, a / 1e6, g / a }')")
    fi
    echo "${rows[-1]}" >&2
}

headless=(--headless --lang en)
for flavour in build r2r aot; do
    game=(dotnet "$game_build")
    [ $flavour = r2r ] && game=(dotnet "$game_r2r")
    [ $flavour = aot ] && game=("$game_aot")
    fresh=0 pair "process start to lobby, headless, with a save ($flavour)" s \
        "${game[@]}" "${headless[@]}" --data-dir "$with_save" --script "$work/lobby.txt" -- hello-world dotnet "$hello"
    fresh=1 pair "process start to stage 1, first run, headless ($flavour)" s \
        "${game[@]}" "${headless[@]}" --data-dir "$work/fresh" --script "$work/stage.txt" -- hello-world dotnet "$hello"
    fresh=0 pair "windowed: process start to the lobby, with a save ($flavour)" s \
        "${game[@]}" --lang en --data-dir "$with_save" --script "$work/lobby.txt" -- "bare Raylib-cs window, one frame," dotnet "$bare" 1
    fresh=1 pair "windowed peak memory in stage 1, 3 s in ($flavour)" MiB \
        "${game[@]}" --lang en --data-dir "$work/fresh" --script "$work/stage-mem.txt" -- "bare Raylib-cs window, 240 frames," dotnet "$bare" 240
done

# The native build against the anchors published natively too.
fresh=0 pair "process start to lobby, headless, with a save (aot)" s \
    "$game_aot" "${headless[@]}" --data-dir "$with_save" --script "$work/lobby.txt" -- "native hello-world" "$hello_aot"
fresh=1 pair "process start to stage 1, first run, headless (aot)" s \
    "$game_aot" "${headless[@]}" --data-dir "$work/fresh" --script "$work/stage.txt" -- "native hello-world" "$hello_aot"
fresh=0 pair "windowed: process start to the lobby, with a save (aot)" s \
    "$game_aot" --lang en --data-dir "$with_save" --script "$work/lobby.txt" -- "native bare Raylib-cs window, one frame," "$bare_aot" 1

echo
echo "Medians of $runs paired runs; load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)."
echo
echo "| figure | now | anchor in the same run | ratio |"
echo "|---|---|---|---|"
printf '%s\n' "${rows[@]}"
