// astronomy-engine's lunar libration and illumination for one instant, timed per call pair:
// the reference bench/run.sh sets the ephemeris's Mond against, in the same sitting.
// Usage: node libration.mjs [CALLS] — prints the CPU µs per call pair, the median of five batches.
import { Body, Illumination, Libration } from 'astronomy-engine';

const calls = Number(process.argv[2] ?? 20000);
const date = new Date(Date.UTC(2024, 2, 25, 12, 0, 0));
let sink = 0;

function batch() {
    const start = process.cpuUsage();
    for (let i = 0; i < calls; i++) {
        const lib = Libration(date);
        const ill = Illumination(Body.Moon, date);
        sink += lib.elon + lib.elat + ill.phase_fraction;
    }
    const used = process.cpuUsage(start);
    return (used.user + used.system) / calls;
}

batch(); // warm-up: V8 compiles the hot paths
const times = [0, 1, 2, 3, 4].map(batch).sort((a, b) => a - b);
if (!Number.isFinite(sink)) {
    throw new Error('no result');
}
console.log(times[2].toFixed(3));
