// Writes the ephemeris reference table to stdout: node generate.js > ephemeris.csv
// Figures come from astronomy-engine (version pinned in package.json); run once, commit the output.
'use strict';
const A = require('astronomy-engine');

const DEG = 180 / Math.PI;
const start = new Date(Date.UTC(1900, 0, 1, 0, 0, 0));
const end = new Date(Date.UTC(2100, 11, 31, 0, 0, 0));
const span = end.getTime() - start.getTime();

// Spread n instants over 1900-2100, off any round step so hours and phases vary.
function instants(n, salt) {
  const out = [];
  for (let i = 0; i < n; i++) {
    const f = (i + 0.5) / n;
    const jitter = ((i * 7919 + salt * 104729) % 1000) / 1000 - 0.5;
    const ms = start.getTime() + f * span + jitter * 86400000 * 20;
    out.push(new Date(Math.floor(ms / 1000) * 1000));
  }
  return out;
}

const iso = d => d.toISOString().replace(/\.\d{3}Z$/, 'Z');
const fixed = (x, n) => x.toFixed(n);
const wrap180 = x => ((x % 360) + 540) % 360 - 180;
const wrap360 = x => ((x % 360) + 360) % 360;

function cross(a, b) {
  return { x: a.y * b.z - a.z * b.y, y: a.z * b.x - a.x * b.z, z: a.x * b.y - a.y * b.x };
}
function dot(a, b) { return a.x * b.x + a.y * b.y + a.z * b.z; }
function unit(a) { const r = Math.hypot(a.x, a.y, a.z); return { x: a.x / r, y: a.y / r, z: a.z / r }; }
function scale(a, s) { return { x: a.x * s, y: a.y * s, z: a.z * s }; }
function add(a, b) { return { x: a.x + b.x, y: a.y + b.y, z: a.z + b.z }; }
function sub(a, b) { return { x: a.x - b.x, y: a.y - b.y, z: a.z - b.z }; }

// Selenographic longitude (east positive) and latitude of a direction, in the Moon's IAU frame.
function selenographic(axis, dir) {
  const n = unit(axis.north);
  const q = unit(cross({ x: 0, y: 0, z: 1 }, n));
  const w = axis.spin / DEG;
  const x = add(scale(q, Math.cos(w)), scale(cross(n, q), Math.sin(w)));
  const y = cross(n, x);
  const d = unit(dir);
  return { lon: Math.atan2(dot(d, y), dot(d, x)) * DEG, lat: Math.asin(dot(d, n)) * DEG };
}

const rows = ['kind,utc,lat,lon,a,b,c,d,e'];

// Libration l, b (geocentric), the axis's position angle P, the colongitude c0 and the fraction lit k.
for (const d of instants(300, 1)) {
  const t = A.MakeTime(d);
  const lib = A.Libration(t);
  const axis = A.RotationAxis(A.Body.Moon, t);
  const moon = A.GeoVector(A.Body.Moon, t, true);
  const sun = A.GeoVector(A.Body.Sun, t, true);
  // Position angle from the north point of the true equator of date.
  const rot = A.Rotation_EQJ_EQD(t);
  const m = A.RotateVector(rot, moon);
  const p = A.RotateVector(rot, axis.north);
  const ra = Math.atan2(m.y, m.x), de = Math.atan2(m.z, Math.hypot(m.x, m.y));
  const ra0 = Math.atan2(p.y, p.x), de0 = Math.atan2(p.z, Math.hypot(p.x, p.y));
  const P = Math.atan2(Math.cos(de0) * Math.sin(ra0 - ra), Math.sin(de0) * Math.cos(de) - Math.cos(de0) * Math.sin(de) * Math.cos(ra0 - ra)) * DEG;
  const toSun = selenographic(axis, sub(sun, moon));
  const c0 = wrap360(90 - toSun.lon);
  const k = A.Illumination(A.Body.Moon, t).phase_fraction;
  rows.push(['state', iso(d), '', '', fixed(lib.elon, 4), fixed(lib.elat, 4), fixed(wrap180(P), 4), fixed(c0, 4), fixed(k, 5)].join(','));
}

// The next new moon, first quarter, full moon and last quarter after each start.
for (const d of instants(120, 2)) {
  const t = A.MakeTime(d);
  for (let q = 0; q < 4; q++) {
    const at = A.SearchMoonPhase(90 * q, t, 40);
    rows.push(['phase', iso(d), '', '', String(q), iso(at.date), '', '', ''].join(','));
  }
}

// Moonrise and moonset at ten places, the first of each after a start.
const places = [
  [50.96116, 10.321025], [51.4769, 0], [-33.8688, 151.2093], [-0.1807, -78.4678], [69.6492, 18.9553],
  [-33.9249, 18.4241], [21.3069, -157.8583], [35.6762, 139.6503], [64.1466, -21.9426], [-34.6037, -58.3816],
];
for (const [lat, lon] of places) {
  const obs = new A.Observer(lat, lon, 0);
  for (const d of instants(12, 3 + Math.round(lat * 10))) {
    const t = A.MakeTime(d);
    for (const [kind, dir] of [['rise', +1], ['set', -1]]) {
      const at = A.SearchRiseSet(A.Body.Moon, obs, dir, t, 2);
      if (at) {
        rows.push([kind, iso(at.date), String(lat), String(lon), '', '', '', '', ''].join(','));
      }
    }
  }
}

process.stdout.write(rows.join('\n') + '\n');
