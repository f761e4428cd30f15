#!/usr/bin/env bash
# Reruns the process table of bench/README.md and writes it there: start-up (headless to the lobby shown, windowed
# to the first frame with content), peak memory in stage 1 and a stage's allocation, each game build against an
# anchor built the same way (JIT with JIT, native with native), measured by turns in one sitting.
#
#   bench/table.sh [RUNS] [BEFORE]     RUNS rounds per figure (default 10); BEFORE a commit to measure beside the
#                                      working tree (its game and content, with this tree's bench/), e.g. main
#
# The JIT game is the Debug build that the README's `dotnet run --project src/Desktop` starts; the native one the
# README's native publish. A build that fails or a program that is missing stops the run with its name. Needs xvfb-run for the windowed rows when no display is set, and gcc or clang for the
# native publishes. Builds go to BENCH_ARTIFACTS (default: a folder under /tmp that is kept between runs).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

runs=${1:-10}
before=${2:-}
if [ -z "${DISPLAY:-}" ] && [ -z "${TABLE_INNER:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "bench/table.sh: no display and no xvfb-run for the windowed rows" >&2; exit 2; }
    exec env TABLE_INNER=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
export LIBGL_ALWAYS_SOFTWARE=1

art=${BENCH_ARTIFACTS:-/tmp/brindlow-table-$(id -u)}
work=$(mktemp -d /tmp/brindlow-table.XXXXXX)
trap 'rm -rf "$work"' EXIT
quiet=(-v q -nologo -m:4)

# build TREE NAME: the Debug build as `dotnet run` leaves it (with the ReadyToRun images it makes before it starts
# the game, where the tree's project makes them), the native publish and the benchmarks of the game in TREE.
build() {
    local tree=$1 name=$2 targets=Build
    echo "building the game ($name)..." >&2
    grep -q 'Target Name="ReadyToRunOnRun"' "$tree/src/Desktop/Desktop.csproj" && targets="Build;ReadyToRunOnRun"
    rm -rf "$art/$name/bin/Desktop" # nothing left from an earlier build of another tree
    dotnet build "$tree/src/Desktop" --artifacts-path "$art/$name" "-t:$targets" "${quiet[@]}" >&2
    dotnet publish "$tree/src/Desktop" -c Release -r linux-x64 -p:PublishAot=true --artifacts-path "$art/$name" -o "$art/$name/native" "${quiet[@]}" >&2
    dotnet build -c Release "$tree/bench" --artifacts-path "$art/$name" "${quiet[@]}" >&2
}

args=()
build "$root" after
jit() { echo "$art/$1/bin/Desktop/debug/Desktop.dll"; }
args+=(--after-jit "$(jit after)" --after-native "$art/after/native/Desktop" --after-bench "$art/after/bin/Bench/release/Bench.dll")
if [ -n "$before" ]; then
    # The commit's game and content with this tree's bench/, so both sides are measured alike.
    tree=$work/before
    mkdir -p "$tree"
    git archive "$before" | tar -x -C "$tree"
    rm -rf "$tree/bench"
    cp -r "$root/bench" "$tree/bench"
    rm -rf "$tree/bench/bin" "$tree/bench/obj"
    build "$tree" before
    args+=(--before-jit "$(jit before)" --before-native "$art/before/native/Desktop" --before-bench "$art/before/bin/Bench/release/Bench.dll")
fi

# The JIT anchors as the game's `dotnet run` build is made: framework-dependent, with ReadyToRun images.
echo "building the anchors..." >&2
for anchor in HelloWorld BareWindow; do
    dotnet publish bench/anchors/$anchor -c Debug -r linux-x64 --self-contained false -p:PublishReadyToRun=true --artifacts-path "$art/anchors" -o "$art/anchors/$anchor-jit" "${quiet[@]}" >&2
done
dotnet publish bench/anchors/HelloWorld -c Release -r linux-x64 -p:PublishAot=true --artifacts-path "$art/anchors" -o "$art/anchors/hello-native" "${quiet[@]}" >&2
dotnet publish bench/anchors/BareWindow -c Release -r linux-x64 -p:PublishAot=true --artifacts-path "$art/anchors" -o "$art/anchors/bare-native" "${quiet[@]}" >&2

echo "measuring ($runs rounds a figure)..." >&2
dotnet "$art/after/bin/Bench/release/Bench.dll" table --runs "$runs" --work "$work/runs" --readme bench/README.md --taken "$(date -u '+%Y-%m-%d %H:%M UTC')" "${args[@]}" \
    --hello "$art/anchors/HelloWorld-jit/HelloWorld.dll" --bare "$art/anchors/BareWindow-jit/BareWindow.dll" \
    --hello-native "$art/anchors/hello-native/HelloWorld" --bare-native "$art/anchors/bare-native/BareWindow"
