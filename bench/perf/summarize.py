#!/usr/bin/env python3
"""Prints the game's figures beside their floors from the probe CSVs that run.sh wrote."""
import csv, sys, os

def load(path):
    marks, rows = {}, []
    with open(path) as f:
        lines = f.read().splitlines()
    body = []
    for line in lines:
        if line.startswith('#'):
            k, v = line[2:].split('=')
            marks[k] = float(v)
        else:
            body.append(line)
    for r in csv.DictReader(body):
        rows.append({k: (v if k == 'phase' else float(v)) for k, v in r.items()})
    return marks, rows

def phase(rows, name, skip_frames=0):
    p = [r for r in rows if r['phase'] == name]
    return p[skip_frames:]

def cpu_percent(p):
    if len(p) < 2: return float('nan')
    wall = p[-1]['t_ms'] + p[-1]['work_ms'] - p[0]['t_ms']
    # CPU counted from the end of the frame before the phase's first one.
    return 100.0 * (p[-1]['cpu_ms'] - p[0]['cpu_ms']) / (p[-1]['t_ms'] - p[0]['t_ms'])

def drawn_work(p):
    d = sorted(r['work_ms'] for r in p if r['drawn'] == 1)
    return (sum(d) / len(d), d[len(d) // 2], len(d)) if d else (float('nan'), float('nan'), 0)

def raster(p):
    d = [r['raster_ms'] for r in p if r['drawn'] == 1]
    return sum(d) / len(d) if d else float('nan')

def bytes_per_frame(p):
    return sum(r['bytes'] for r in p) / len(p) if p else float('nan')

def collections(p):
    if len(p) < 2: return 0
    return int(sum(p[-1][g] - p[0][g] for g in ('gen0', 'gen1', 'gen2')))

def median_of(values):
    v = sorted(values)
    if not v: return float('nan')
    return v[len(v) // 2] if len(v) % 2 else (v[len(v) // 2 - 1] + v[len(v) // 2]) / 2

def runs(prefix):
    """The marks of every run named PREFIX-N.csv (the first with its rows), N from 1."""
    found, i = [], 1
    while os.path.exists(os.path.join(out, f'{prefix}-{i}.csv')):
        found.append(load(os.path.join(out, f'{prefix}-{i}.csv')))
        i += 1
    return found

def marks(found, key, only_full=0):
    """The median of one mark over the runs (over the first ONLY_FULL ones when given)."""
    chosen = found[:only_full] if only_full else found
    return median_of([m[key] for m, _ in chosen if key in m])

out = sys.argv[1]
game_runs = runs('game')
game = game_runs[0][1]
_, clear = load(os.path.join(out, 'floor-clear.csv'))
_, cards = load(os.path.join(out, 'floor-cards.csv'))
bm, _ = load(os.path.join(out, 'floor-bare.csv'))
asset_runs = runs('floor-assets')
# The first three floor runs last two seconds, as long as the game's memory needs to settle; the
# rest only start. Launch is the median of all; peak memory of the long ones.
am = {'first_frame_ms': marks(asset_runs, 'first_frame_ms'), 'peak_rss_kib': marks(asset_runs, 'peak_rss_kib', 3)}
# The scripted game is the session's first: its peak is the peak before the second game begins.
first_game_peak = [m.get('peak_rss_kib_before_again', m['peak_rss_kib']) for m, _ in game_runs[:3]]
gm = {'first_frame_ms': marks(game_runs, 'first_frame_ms'),
      'first_interactive_frame_ms': marks(game_runs, 'first_interactive_frame_ms'),
      'peak_rss_kib': median_of(first_game_peak),
      'session_peak_rss_kib': marks(game_runs, 'peak_rss_kib', 3)}
print(f"medians of {len(asset_runs)} floor runs with assets (peak memory of the first 3), {len(game_runs)} game starts (peak memory of"
      f" the first 3, the full Klondike sessions, whose first gives the phases below)")

clear_cpu = cpu_percent(phase(clear, 'clear', 60))
cards_p = phase(cards, 'cards', 60)
cards_cpu = cpu_percent(cards_p)
cards_work = drawn_work(cards_p)[0]

results = []
def row(name, value, floor, limit, unit):
    ratio = value / floor if floor else float('nan')
    ok = ratio <= limit
    results.append(ok)
    print(f"{name:<42} {value:9.2f} {unit:<5} floor {floor:9.2f}  ratio {ratio:6.3f}  goal <= {limit:<4} {'met' if ok else 'NOT MET'}")

print(f"floors: clear-only loop {clear_cpu:.2f} % CPU; 104-card loop {cards_cpu:.2f} % CPU, {cards_work:.2f} ms a frame;"
      f" first frame bare {bm.get('first_frame_ms', 0):.0f} ms, with font+53 textures {am.get('first_frame_ms', 0):.0f} ms;"
      f" peak memory bare {bm['peak_rss_kib']/1024:.1f} MiB, with assets {am['peak_rss_kib']/1024:.1f} MiB")
print()
for name in ('deal', 'stock', 'drag'):
    p = phase(game, name)
    row(f"CPU while {name} (% of a core)", cpu_percent(p), cards_cpu, 1.0, '%')
for name in ('deal', 'stock', 'drag'):
    p = phase(game, name)
    mean, median, n = drawn_work(p)
    row(f"drawn frame work, {name} (ms, {n} frames)", mean, cards_work, 1.0, 'ms')
for name in ('hover', 'idle'):
    p = phase(game, name, 30)
    row(f"CPU {name} (% of a core)", cpu_percent(p), clear_cpu, 0.1, '%')
row("launch to first drawn frame (ms)", gm['first_frame_ms'], am['first_frame_ms'], 1.5, 'ms')
row("launch to the menu's first frame (ms)", gm.get('first_interactive_frame_ms', float('nan')), am['first_frame_ms'], 1.5, 'ms')
row("peak memory, the first game (MiB)", gm['peak_rss_kib'] / 1024, am['peak_rss_kib'] / 1024, 1.3, 'MiB')
print(f"{'':<42} with the second game (a new table built): {gm['session_peak_rss_kib'] / 1024:.2f} MiB, ratio {gm['session_peak_rss_kib'] / am['peak_rss_kib']:.3f}")

# The installed program: published self-contained and compiled ahead of time (ReadyToRun).
published_runs = runs('game-published')
if published_runs:
    pm = {k: marks(published_runs, k) for k in ('first_frame_ms', 'peak_rss_kib')}
    row("launch to first frame, published (ms)", pm['first_frame_ms'], am['first_frame_ms'], 1.5, 'ms')
    row("peak memory, published, first 60 frames", pm['peak_rss_kib'] / 1024, am['peak_rss_kib'] / 1024, 1.3, 'MiB')

def percentile(values, q):
    v = sorted(values)
    return v[min(len(v) - 1, int(round(q * (len(v) - 1))))] if v else float('nan')

spider = None
spider_runs = runs('game-spider')
if spider_runs:
    spider = spider_runs[0][1]
    sm = {'peak_rss_kib': marks(spider_runs, 'peak_rss_kib')}
    deal = phase(spider, 'deal')
    # The bound of the deal's frames is the 60-fps frame budget, not a floor program.
    row(f"Spider deal, 99th-percentile frame work (ms, {len(deal)} frames)", percentile([r['work_ms'] for r in deal], 0.99), 16.7, 1.0, 'ms')
    gaps = [b['t_ms'] - a['t_ms'] for a, b in zip(deal, deal[1:])]
    print(f"{'':<42} 99th-percentile frame-to-frame interval in the deal {percentile(gaps, 0.99):.2f} ms")
    load = phase(spider, 'load')
    if load:
        print(f"{'':<42} building the table before the deal: longest frame {max(r['work_ms'] for r in load):.2f} ms of {len(load)}")
    drag = phase(spider, 'drag')
    row("Spider CPU while dragging (% of a core)", cpu_percent(drag), cards_cpu, 1.0, '%')
    mean, _, n = drawn_work(drag)
    row(f"Spider drawn frame work, drag (ms, {n} frames)", mean, cards_work, 1.0, 'ms')
    row("Spider peak memory (MiB)", sm['peak_rss_kib'] / 1024, am['peak_rss_kib'] / 1024, 1.3, 'MiB')

def table(rows, title):
    print()
    print(title)
    print(f"{'phase':<8} {'frames':>6} {'drawn':>6} {'cpu %':>7} {'work ms':>8} {'raster ms':>9} {'bytes/frame':>11} {'GCs':>4}")
    for name in ('menu', 'load', 'deal', 'stock', 'settle', 'drag', 'drop', 'hover', 'idle', 'again', 'load2', 'deal2', 'stock2', 'drag2', 'drop2', 'hover2', 'idle2'):
        p = phase(rows, name)
        if not p: continue
        warm = p[30:] if len(p) > 60 else p
        mean, _, n = drawn_work(p)
        print(f"{name:<8} {len(p):>6} {n:>6} {cpu_percent(p):>7.2f} {mean:>8.2f} {raster(p):>9.2f} {bytes_per_frame(warm):>11.1f} {collections(warm):>4}")

table(game, 'Klondike')
if spider: table(spider, 'Spider')
print()
print(f"{sum(results)} of {len(results)} goals met")
