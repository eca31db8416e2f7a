#!/usr/bin/env bash
# Every benchmark in one go: the BenchmarkDotNet set (Mond, label work, globe draw) and the
# program's own figures (frames with all labels, start-up, peak memory with 8K), into
# bench/results/ with a summary in summary.md. Usage: bash bench/run.sh [--quick]
# --quick: BenchmarkDotNet's short job only. Needs xvfb-run (scripts/setup.sh installs it).
set -euo pipefail
cd "$(dirname "$0")/.."
results="$PWD/bench/results"
rm -rf "$results" && mkdir -p "$results"
job=(--job short)
[[ "${1:-}" == "--quick" ]] || job=(--job short --iterationCount 15 --warmupCount 5)

dotnet build KestrolaMoon.sln -c Release -m:3 -nologo -v quiet
exe="$PWD/src/Kestrola.Moon.Desktop/bin/Release/net10.0/kestrola-moon"
xvfb=(xvfb-run -a -s "-screen 0 1280x800x24")

echo "== BenchmarkDotNet: Mond, label work (headless), globe draw (window)"
(cd bench/Kestrola.Bench && "${xvfb[@]}" dotnet run -c Release --no-build -- \
    --filter '*MondBenchmark*' '*MarkerFrameBenchmark*' '*GlobeDrawBenchmark*' "${job[@]}" \
    --artifacts "$results/bdn") | grep -E '^\| ' | tee "$results/bdn.md"

script() { sed "s#RESULTS#$results#g" "bench/scripts/$1" > "$results/$1"; echo "$results/$1"; }

echo "== Frames with all labels (1280x800, uncapped), 2K, 4K and 8K"
for k in 2K 4K 8K; do
    sed "s#TEXTURE#$k#g" "$(script views.script)" > "$results/views-$k.script"
    "${xvfb[@]}" "$exe" --uncapped --script "$results/views-$k.script" > "$results/views-$k.log" 2>&1
    for v in far near telescope; do echo "$k-$v $(tr -d ' \n' < "$results/frame-$k-$v.json")"; done
done | tee "$results/frames.txt"

echo "== Start-up: start to exit of a run that quits at its first frame, 5 runs (s)"
quit="$(script quit.script)"
for _ in 1 2 3 4 5; do
    start=$(date +%s%N)
    "${xvfb[@]}" "$exe" --script "$quit" > /dev/null 2>&1
    echo "scale=3; ($(date +%s%N) - start) / 1000000000" | sed "s/start/$start/" | bc
done | tee "$results/startup.txt"

echo "== Peak memory with the 8K globe (MB, resident; the kernel's high-water mark)"
globe8k="$(script globe8k.script)"
"${xvfb[@]}" "$exe" --script "$globe8k" > "$results/globe8k.log" 2>&1 &
runner=$!
peak=0
while kill -0 "$runner" 2> /dev/null; do
    pid=$(pgrep -f -n "^$exe --script $globe8k" || true)
    if [[ -n "$pid" ]]; then
        hwm=$(awk '/VmHWM/ { print int($2 / 1024) }' "/proc/$pid/status" 2> /dev/null || echo 0)
        (( ${hwm:-0} > peak )) && peak=$hwm
    fi
    sleep 0.1
done
echo "$peak" | tee "$results/peak-mb.txt"

{
    echo "| what | figure |"; echo "|---|---|"
    while read -r v json; do echo "| frame, $v (median / p95 / max ms) | $(echo "$json" | sed -E 's/.*"medianMs":([0-9.]+).*"p95Ms":([0-9.]+).*"maxMs":([0-9.]+).*/\1 \/ \2 \/ \3/') |"; done < "$results/frames.txt"
    echo "| start-up, run quitting at its first frame (s) | $(sort -n "$results/startup.txt" | sed -n 3p) median of 5 |"
    echo "| peak memory with 8K (MB) | $(cat "$results/peak-mb.txt") |"
} > "$results/summary.md"
cat "$results/bdn.md" >> "$results/summary.md"
echo "== Summary ($results/summary.md)"; cat "$results/summary.md"
