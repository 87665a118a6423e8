#!/usr/bin/env python3
"""Plays the whole stage order with the autoplay bot from a fresh save, once per seed, all seeds at once, and prints
what the stages paid and how long they took: the per-stage figures of content/STAGES.md and a line per run.

Run from the repository root after a Release build: python3 tools/bot_pacing.py [--seeds 12] [--json FILE]
[--stages content/STAGES.md] (the last rewrites the figures columns of that file's stage table in place)
Each run is `Boreswarm --headless --autoplay --seed N --stop-after-stages 30 --frames 400000 --print-state
--data-dir FRESH`. A run fails the check when it did not clear every stage, wrote to the error stream, or went past
stage 12 without having won every item kind; the exit code is 1 then.

Per run it prints the diamonds earned (the sum of the stages' `diamonds`), the wallet at the end and so what the
bot spent on capability cards, and the stage at which each item kind was first won. Per stage it prints the mean
hole and dig seconds of the clearing attempt and the mean diamonds paid, over the runs."""
import argparse, concurrent.futures, json, os, shutil, statistics, subprocess, sys, tempfile

BIN = os.path.join('src', 'Boreswarm', 'bin', 'Release', 'net10.0', 'Boreswarm')
STAGES = 30
ITEMS = ('HoleSize', 'HoleSpeedup', 'HoleTimeAdd')


def run(seed):
    data = tempfile.mkdtemp(prefix='boreswarm-pacing-')
    try:
        p = subprocess.run([BIN, '--headless', '--autoplay', '--seed', str(seed), '--stop-after-stages', str(STAGES),
                            '--frames', '400000', '--print-state', '--data-dir', data],
                           capture_output=True, text=True, timeout=1800)
        return seed, json.loads(p.stdout.strip().splitlines()[-1]), p.stderr
    finally:
        shutil.rmtree(data, ignore_errors=True)


def cheapest_paid_card():
    with open(os.path.join('content', 'Data', 'DataDrill.json')) as f:
        return min(a['Cost'] for a in json.load(f)['DAA_List'] if a['Cost'] > 0)


def bot_text(xs):
    # "first try 12/12; after 1 retry 2/12; skipped after 1 failure 1/12 (3 continues taken)"
    counts = {}
    for x in xs:
        key = (x['skipped'], x['retries'])
        counts[key] = counts.get(key, 0) + 1
    parts = []
    for (skipped, retries), n in sorted(counts.items()):
        if skipped:
            parts.append(f'skipped after {retries} failure{"s" if retries != 1 else ""} {n}/{len(xs)}')
        elif retries == 0:
            parts.append(f'first try {n}/{len(xs)}')
        else:
            parts.append(f'after {retries} retr{"ies" if retries != 1 else "y"} {n}/{len(xs)}')
    text = '; '.join(parts)
    continues = sum(x['continues'] for x in xs)
    if continues:
        text += f' ({continues} continue{"s" if continues != 1 else ""} taken)'
    return text


def write_stages(path, per_stage):
    with open(path) as f:
        lines = f.read().split('\n')
    out = []
    for line in lines:
        cells = line.split('|')
        if line.startswith('| # |'):
            line = '|'.join(cells[:8]) + '| hole s | dig s | diamonds | bot |'
        elif line.startswith('|---'):
            line = '|' + '---|' * 11
        elif len(cells) > 8 and cells[1].strip().isdigit() and int(cells[1]) in per_stage:
            xs = per_stage[int(cells[1])]
            hole = statistics.mean(x['holeSeconds'] for x in xs)
            dig = [x['digSeconds'] for x in xs]
            dia = [x['diamonds'] for x in xs]
            line = '|'.join(cells[:8]) + (f'| {hole:.0f} | {statistics.mean(dig):.0f} ({min(dig):.0f}-{max(dig):.0f}) '
                                          f'| {statistics.mean(dia):.0f} ({min(dia)}-{max(dia)}) | {bot_text(xs)} |')
        out.append(line)
    with open(path, 'w') as f:
        f.write('\n'.join(out))


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument('--seeds', type=int, default=12)
    ap.add_argument('--json', help='also write every run\'s report here')
    ap.add_argument('--from-json', help='sum up the runs a --json FILE kept instead of playing them again')
    ap.add_argument('--stages', help='rewrite the figures columns of this stage table (content/STAGES.md)')
    args = ap.parse_args()
    if args.from_json:
        with open(args.from_json) as f:
            runs = sorted((int(k), v['report'], v['stderr']) for k, v in json.load(f).items())
    else:
        with concurrent.futures.ThreadPoolExecutor(max_workers=args.seeds) as pool:
            runs = sorted(pool.map(run, range(1, args.seeds + 1)))
    if args.json:
        with open(args.json, 'w') as f:
            json.dump({str(s): {'report': r, 'stderr': e} for s, r, e in runs}, f)

    cheapest = cheapest_paid_card()
    ok = True
    print(f'cheapest paid card: {cheapest}; ten times: {10 * cheapest}')
    print('seed | cleared | earned | wallet | spent on cards (cards bought) | first won (display no.) | error lines')
    per_stage = {}
    for seed, r, err in runs:
        results = r['stageResults']
        earned = sum(x['diamonds'] for x in results)
        spent = sum(x['spent'] for x in results)
        bought = sum(1 for x in results if x['spent'] > 0)
        first = {}
        for display, x in enumerate(results, 1):
            first.setdefault(x['present'], display)
            per_stage.setdefault(display, []).append(x)
        won = ', '.join(f'{k} {first.get(k, "-")}' for k in ITEMS)
        errors = [line for line in err.splitlines() if line.strip()]
        bad = (r['stagesCleared'] < STAGES or errors or earned < 10 * cheapest
               or any(first.get(k, 99) > 12 for k in ITEMS))
        ok &= not bad
        print(f'{seed:4} | {r["stagesCleared"]:7} | {earned:6} | {r["wallet"]:6} | {spent:5} ({bought:2} cards) | {won} | '
              f'{len(errors)}' + ('  <- FAILS' if bad else ''))

    print()
    print('no. | stage | hole s | dig s (min-max) | diamonds (min-max) | spent | first try')
    for display in sorted(per_stage):
        xs = per_stage[display]
        hole = statistics.mean(x['holeSeconds'] for x in xs)
        dig = [x['digSeconds'] for x in xs]
        dia = [x['diamonds'] for x in xs]
        first = sum(1 for x in xs if x['retries'] == 0)
        print(f'{display:3} | {xs[0]["stageNo"]:5} | {hole:6.1f} | {statistics.mean(dig):5.1f} ({min(dig):.0f}-{max(dig):.0f}) | '
              f'{statistics.mean(dia):6.1f} ({min(dia)}-{max(dia)}) | '
              f'{statistics.mean(x["spent"] for x in xs):5.1f} | {first}/{len(xs)}')
    if args.stages:
        write_stages(args.stages, per_stage)
    return 0 if ok else 1


if __name__ == '__main__':
    sys.exit(main())
