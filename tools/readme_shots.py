#!/usr/bin/env python3
"""Takes the README's three screenshots with the game's own --screenshot option: the hole phase, the dig phase and
a stage's result screen, each from a fresh save in a throwaway data folder, with the bot playing at a fixed time step.

Run from the repository root: python3 tools/readme_shots.py
Without a display it runs the game under xvfb-run. It checks, through --print-state, that each picture shows the
phase it is meant to show and stops with an error otherwise (content changes can move a stage's timing). The
result screen's frame is found by a headless search first, so it follows the content: its buttons come in last,
just before the bot presses Next, so the picture is taken shortly before the screen's final frame."""
import concurrent.futures, json, os, shutil, subprocess, sys, tempfile

OUT = 'docs'
DLL = os.path.join('src', 'Boreswarm', 'bin', 'Release', 'net10.0', 'Boreswarm.dll')
STEP = '0.016667'

# name, developer start, frame of the picture (None: found by search), the status the game must be in then
SHOTS = [
    ('hole', ['--stage', '4'], 600, 'Hole'),
    ('dig', ['--stage', '2', '--drills', '30'], 600, 'Dig'),
    ('result', ['--stage', '2', '--drills', '30'], None, 'Complete'),
]
# The picture of the result screen is taken this many frames before its last one, when its buttons are all in.
RESULT_BEFORE_END = 20
SEARCH_FROM, SEARCH_TO, COARSE, FINE = 600, 8000, 50, 5


def run(args, window):
    data = tempfile.mkdtemp(prefix='boreswarm-shots-')
    try:
        cmd = ['dotnet', DLL, '--autoplay', '--fixed-dt', STEP, '--data-dir', data, '--print-state'] + args
        if window and not os.environ.get('DISPLAY'):
            cmd = ['xvfb-run', '-a', '-s', '-screen 0 1280x1024x24'] + cmd
        elif not window:
            cmd.append('--headless')
        done = subprocess.run(cmd, capture_output=True, text=True)
        if done.returncode != 0:
            sys.exit(f'the game failed ({done.returncode}): {" ".join(cmd)}\n{done.stdout}{done.stderr}')
        return json.loads(done.stdout.strip().splitlines()[-1])
    finally:
        shutil.rmtree(data, ignore_errors=True)


def statuses(start, frames):
    with concurrent.futures.ThreadPoolExecutor(max_workers=4) as pool:
        return list(pool.map(lambda f: run(start + ['--frames', str(f)], False)['status'], frames))


def last_frame(start, status):
    """The last frame of the first stretch in which a headless run of start is in status."""
    seen, lo = False, SEARCH_FROM
    while lo <= SEARCH_TO:
        grid = list(range(lo, lo + 4 * COARSE, COARSE))
        for frames, got in zip(grid, statuses(start, grid)):
            if got == status:
                seen = True
            elif seen:
                fine = list(range(frames - COARSE + FINE, frames, FINE))
                inside = [f for f, g in zip(fine, statuses(start, fine)) if g == status]
                return inside[-1] if inside else frames - COARSE
        lo = grid[-1] + COARSE
    sys.exit(f'no stretch of {status} ends by frame {SEARCH_TO} for {" ".join(start)}')


def main():
    subprocess.run(['dotnet', 'build', 'src/Boreswarm', '-c', 'Release', '-v', 'q', '-nologo'], check=True)
    os.makedirs(OUT, exist_ok=True)
    for name, start, frame, status in SHOTS:
        if frame is None:
            frame = last_frame(start, status) - RESULT_BEFORE_END
        path = os.path.join(OUT, f'shot-{name}.png')
        state = run(start + ['--frames', str(frame), '--screenshot', path], True)
        if state['status'] != status:
            sys.exit(f'{path}: the game was in {state["status"]} at frame {frame}, not {status}')
        print(f'{path}: {status} at frame {frame}')


if __name__ == '__main__':
    main()
