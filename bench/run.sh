#!/usr/bin/env bash
# Every benchmark in one go: the BenchmarkDotNet set (Mond, label work, globe draw) and the
# program's own figures (CPU per frame of every view against the reference frame, the flat region
# settled and streaming beside the globe's far view, start-up, peak
# memory with 8K, a 50-cycle memory soak of the 8K globe), into bench/results/ with a summary in summary.md.
# Usage: bash bench/run.sh [--quick] [--rounds N] [--only PART,...]
# --quick: BenchmarkDotNet's short job only. --rounds: rounds of the frame measurements (3).
# --only: some of bdn, frames (with the flat region), labels, mond, startup, memory, soak (all by default).
# Needs xvfb-run (scripts/setup.sh installs it) and Node.js with npm for the reference of the
# ephemeris (apt-get install nodejs npm).
#
# The machine may be shared, so wall-clock frame times say little: each view is quoted as the CPU
# its frames cost (all threads: llvmpipe shades the pixels on the CPU) and as a ratio to the
# reference frame (the same window filled by one textured quad) measured in the same round.
set -euo pipefail
cd "$(dirname "$0")/.."
results="$PWD/bench/results"
rm -rf "$results" && mkdir -p "$results"
job=(--job short --iterationCount 15 --warmupCount 5)
rounds=3
only=bdn,frames,labels,mond,startup,memory,soak
while (( $# )); do
    case "$1" in
        --quick) job=(--job short) ;;
        --rounds) rounds="$2"; shift ;;
        --only) only="$2"; shift ;;
        *) echo "usage: bash bench/run.sh [--quick] [--rounds N] [--only PART,...]" >&2; exit 2 ;;
    esac
    shift
done

dotnet build KestrolaMoon.sln -c Release -m:3 -nologo -v quiet
exe="$PWD/src/Kestrola.Moon.Desktop/bin/Release/net10.0/kestrola-moon"
bench="$PWD/bench/Kestrola.Bench/bin/Release/net10.0/Kestrola.Bench"
xvfb=(xvfb-run -a -s "-screen 0 1920x1080x24")
load() { cut -d' ' -f1-3 /proc/loadavg; }
part() { [[ ",$only," == *",$1,"* ]]; }
field() { jq -r ".$1 // empty"; }

if part bdn; then
echo "== BenchmarkDotNet: Mond, label work (headless), globe draw (window)"
(cd bench/Kestrola.Bench && "${xvfb[@]}" dotnet run -c Release --no-build -- \
    --filter '*MondBenchmark*' '*MarkerFrameBenchmark*' '*GlobeDrawBenchmark*' "${job[@]}" \
    --artifacts "$results/bdn") | grep -E '^\| ' | tee "$results/bdn.md"
fi

script() { sed "s#RESULTS#$results#g" "bench/scripts/$1" > "$results/$1"; echo "$results/$1"; }

# One line per measurement: ROUND SIZE WHAT JSON (the frame-stats figures, on one line).
measured="$results/frames.txt"
: > "$measured"
record() { echo "$1 $2 $3 $(tr -d ' \n' < "$4")" >> "$measured"; }

if part frames; then
echo "== Frames: CPU per frame against the reference frame, $rounds rounds (load average before each)"
for (( r = 1; r <= rounds; r++ )); do
    echo "round $r, load $(load)" | tee -a "$results/load.txt"
    for size in 1280x800 1920x1080; do
        "${xvfb[@]}" "$bench" reference-frame "$results/reference-$size-$r.json" 300 "$size" > "$results/reference-$size-$r.log" 2>&1
        record "$r" "$size" reference "$results/reference-$size-$r.json"
        textures=(2K 4K 8K)
        [[ "$size" == 1280x800 ]] || textures=(2K)
        for k in "${textures[@]}"; do
            out="$results/$size-$k-$r"
            mkdir -p "$out"
            sed "s#TEXTURE#$k#g; s#RESULTS#$out#g" bench/scripts/views.script > "$out/views.script"
            "${xvfb[@]}" "$exe" --uncapped --size "$size" --script "$out/views.script" > "$out/views.log" 2>&1
            for v in far near telescope; do record "$r" "$size" "$k-$v" "$out/frame-$k-$v.json"; done
        done
        if [[ "$size" == 1280x800 ]]; then
            # The flat region (Rima Hyginus) while its tiles stream in and settled, beside the globe's far view in the same run.
            out="$results/$size-region-$r"
            mkdir -p "$out"
            sed "s#RESULTS#$out#g" bench/scripts/regions.script > "$out/regions.script"
            "${xvfb[@]}" "$exe" --uncapped --size "$size" --script "$out/regions.script" > "$out/regions.log" 2>&1
            for v in globe-far streaming settled; do record "$r" "$size" "region-$v" "$out/frame-region-$v.json"; done
        fi
    done
done
echo "after the rounds, load $(load)" | tee -a "$results/load.txt"
fi

if part labels; then
echo "== Labels: the main thread's CPU per frame with every label group on, with none, and on again, far and near, $rounds runs"
for (( r = 1; r <= rounds; r++ )); do
    out="$results/labels-$r"
    mkdir -p "$out"
    sed "s#RESULTS#$out#g" bench/scripts/labels.script > "$out/labels.script"
    "${xvfb[@]}" "$exe" --uncapped --script "$out/labels.script" > "$out/labels.log" 2>&1
    for v in far near; do
        main() { field mainThreadCpuMsPerFrame < "$out/labels-$v-$1.json"; }
        # The label work: the mean of the two runs with all groups on, less the run with none.
        echo "$r $v $(main all) $(main none) $(main again)" | awk '{ print $0, ($3 + $5) / 2 - $4 }'
    done
done | tee "$results/labels.txt"
fi

if part mond; then
echo "== Mond against astronomy-engine's Libration + Illumination (bench/reference), alternating, 5 pairs (CPU µs per call)"
(cd bench/reference && npm ci --no-audit --no-fund --silent)
for _ in 1 2 3 4 5; do
    echo "$("$bench" mond-per-call) $(node bench/reference/libration.mjs)"
done | tee "$results/mond.txt"
fi

if part startup; then
echo "== Start-up: process start to the first frame drawn (s; and the CPU s by then), 10 runs each"
echo "   of the README's run command (scripts/run.sh) and of the linux-x64 archive (scripts/package.sh)"
quit="$(script quit.script)"
bash scripts/package.sh linux-x64 > /dev/null
archive=$(ls -t artifacts/package/kestrola-moon-*-linux-x64.tar.gz | head -n 1)
tar -C "$results" -xzf "$archive"
archived="$results/$(basename "$archive" .tar.gz)/kestrola-moon"
first() { sed -nE 's/.*First frame drawn, ([0-9.]+) s after the process started \(([0-9.]+) s of CPU\).*/\1 \2/p'; }
for _ in $(seq 10); do
    echo "run-command $("${xvfb[@]}" bash scripts/run.sh --script "$quit" 2>&1 | first)"
    echo "archive $("${xvfb[@]}" "$archived" --script "$quit" 2>&1 | first)"
done | tee "$results/startup.txt"
rm -rf "$(dirname "$archived")"
fi

if part memory; then
echo "== Peak memory with the 8K globe (MB, resident; the kernel's high-water mark), 3 runs"
globe8k="$(script globe8k.script)"
for _ in 1 2 3; do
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
    echo "$peak"
done | tee "$results/peak-mb.txt"
fi

if part soak; then
echo "== Soak: 50 loads and leaves of the 8K globe, resident memory and managed heap after each (MB)"
soak="$(script soak.script)"
for _ in $(seq 50); do
    printf 'command LoadMoon8K\nwait-frames 2\nwait-loads\nwait-seconds 2\ncommand LoadMainMenu\nwait-frames 30\nmemory %s/soak.jsonl\n' "$results" >> "$soak"
done
echo quit >> "$soak"
"${xvfb[@]}" "$exe" --script "$soak" > "$results/soak.log" 2>&1
awk -F'[:,}]' '{ printf "%d %s %s\n", NR - 1, $2, $4 }' "$results/soak.jsonl" | tee "$results/soak.txt"
fi

# Median and range of a list of numbers on stdin, as "median (min–max)".
spread() { sort -g | awk '{ v[NR] = $1 } END { if (!NR) exit; m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f–%.2f)", m, v[1], v[NR] }'; }
{
    [[ -s "$results/load.txt" ]] && echo "Load average (1, 5, 15 min) before each round: $(sed -n 's/.*load //p' "$results/load.txt" | paste -sd ';' | sed 's/;/; /g')."
    echo
    echo "| view | size | CPU ms per frame | ratio to the reference | main thread ms | llvmpipe threads ms | frame work ms (median) |"
    echo "|---|---|---|---|---|---|---|"
    while read -r size what; do
        rows=$(awk -v s="$size" -v w="$what" '$2 == s && $3 == w' "$measured")
        ratios=$(awk -v s="$size" -v w="$what" '$2 == s && $3 == w { print $1, $4 }' "$measured" | while read -r r json; do
            ref=$(awk -v s="$size" -v r="$r" '$1 == r && $2 == s && $3 == "reference" { print $4 }' "$measured" | field cpuMsPerFrame)
            echo "$json" | field cpuMsPerFrame | awk -v ref="$ref" '{ print $1 / ref }'
        done | spread)
        col() { echo "$rows" | awk '{ print $4 }' | while read -r json; do echo "$json" | field "$1"; done | spread; }
        echo "| $what | $size | $(col cpuMsPerFrame) | $ratios | $(col mainThreadCpuMsPerFrame) | $(col gpuThreadsCpuMsPerFrame) | $(col medianMs) |"
    done < <(awk '{ print $2, $3 }' "$measured" | awk '!seen[$0]++')
    [[ -s "$results/load.txt" ]] || echo "(frames not measured)"
    echo
    echo "| what | figure |"; echo "|---|---|"
    [[ -s "$results/startup.txt" ]] && for how in run-command archive; do
        echo "| start-up ($how), process start to the first frame drawn (s), median (range) of 10 | $(awk -v h="$how" '$1 == h { print $2 }' "$results/startup.txt" | spread) |"
        echo "| start-up ($how), CPU by the first frame (s) | $(awk -v h="$how" '$1 == h { print $3 }' "$results/startup.txt" | spread) |"
    done
    [[ -s "$results/labels.txt" ]] && for v in far near; do
        echo "| labels, main-thread CPU ms per frame, all groups on less none ($v, 2K) | $(awk -v v="$v" '$2 == v { print $6 }' "$results/labels.txt" | spread) |"
    done
    [[ -s "$results/mond.txt" ]] && echo "| \`Mond\` (CPU µs per call) | $(awk '{ print $1 }' "$results/mond.txt" | spread) |"
    [[ -s "$results/mond.txt" ]] && echo "| astronomy-engine Libration + Illumination (CPU µs per pair of calls) | $(awk '{ print $2 }' "$results/mond.txt" | spread) |"
    [[ -s "$results/mond.txt" ]] && echo "| astronomy-engine ÷ \`Mond\`, pair by pair | $(awk '{ print $2 / $1 }' "$results/mond.txt" | spread) |"
    [[ -s "$results/peak-mb.txt" ]] && echo "| peak memory with 8K (MB), median (range) of 3 | $(spread < "$results/peak-mb.txt") |"
    [[ -s "$results/soak.txt" ]] && echo "| soak, resident MB after cycle 0 (menu) / 1 / 2 / 10 / 50 of the 8K globe | $(awk 'NR == 1 || NR == 2 || NR == 3 || NR == 11 || NR == 51 { printf "%s%s", sep, $2; sep = " / " }' "$results/soak.txt") |"
    echo
} > "$results/summary.md"
[[ -s "$results/bdn.md" ]] && cat "$results/bdn.md" >> "$results/summary.md"
echo "== Summary ($results/summary.md)"; cat "$results/summary.md"
