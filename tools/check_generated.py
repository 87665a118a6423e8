#!/usr/bin/env python3
"""Checks that the committed files the generators under tools/ make are what the generators make now.

Copies the working tree (tracked files and new files that are not ignored, as they are on disk) into a scratch
folder, runs every generator there from the copy's root, and fails when any file of the copy then differs from the
working tree's, or when a generator makes a file the repository does not hold. A generated file edited by hand, or a
generator changed without regenerating, fails the check with the files and the generator that writes them.

Every Python script under tools/ (a .py file that starts with a #! line; the generators' shared helper modules
have none) is a generator except the ones in NOT_GENERATORS, so a new generator is covered without touching this
file. A generator whose docstring says it runs "after tools/X.py" runs after X.

    python3 tools/check_generated.py          # the check (.ci/run runs it)
    python3 tools/check_generated.py --list   # which generator writes which files
"""
import filecmp, os, re, shutil, subprocess, sys, tempfile, time

TOOLS = 'tools'
SELF = os.path.join(TOOLS, 'check_generated.py')

# Scripts that are not content generators, with why.
NOT_GENERATORS = {
    SELF: 'this check',
    os.path.join(TOOLS, 'readme_shots.py'): 'runs the built game in a window to take the README pictures',
    os.path.join(TOOLS, 'bot_pacing.py'): 'plays the built game through the stage order to measure its pacing',
}

TIMEOUT_SECONDS = 600


def repo_root():
    return subprocess.run(['git', 'rev-parse', '--show-toplevel'], check=True, capture_output=True,
                          text=True).stdout.strip()


def working_files(root):
    out = subprocess.run(['git', 'ls-files', '-z', '--cached', '--others', '--exclude-standard'], cwd=root,
                         check=True, capture_output=True).stdout
    names = sorted({n for n in out.decode().split('\0') if n})
    return [n for n in names if os.path.isfile(os.path.join(root, n))]


def is_script(root, name):
    with open(os.path.join(root, name), 'rb') as f:
        return f.read(2) == b'#!'


def generators(files, root):
    return [f for f in files if f.startswith(TOOLS + '/') and f.endswith('.py') and f not in NOT_GENERATORS
            and is_script(root, f)]


def ordered(gens, root):
    """Sorted by path, except that a generator runs after those its docstring says it follows."""
    after = {}
    for g in gens:
        with open(os.path.join(root, g), encoding='utf-8') as f:
            text = f.read()
        after[g] = [d for d in re.findall(r'after\s+(tools/[\w/]+\.py)', text) if d in gens and d != g]
    done, order = set(), []

    def visit(g, path):
        if g in done:
            return
        if g in path:
            sys.exit(f'check_generated: the generators {" -> ".join(path + [g])} wait on each other')
        for d in after[g]:
            visit(d, path + [g])
        done.add(g)
        order.append(g)

    for g in sorted(gens):
        visit(g, [])
    return order


def snapshot(top):
    seen = {}
    for dirpath, dirnames, filenames in os.walk(top):
        dirnames[:] = [d for d in dirnames if d not in ('.git', '__pycache__')]
        for name in filenames:
            full = os.path.join(dirpath, name)
            seen[os.path.relpath(full, top)] = os.stat(full).st_mtime_ns
    return seen


def run_all(root, scratch, files, gens):
    for name in files:
        dest = os.path.join(scratch, name)
        os.makedirs(os.path.dirname(dest), exist_ok=True)
        shutil.copy2(os.path.join(root, name), dest)
    env = dict(os.environ, PYTHONDONTWRITEBYTECODE='1')
    writes = {}
    for g in gens:
        before = snapshot(scratch)
        # Coarse file clocks must still tell a rewrite from the copy.
        time.sleep(0.01)
        started = time.monotonic()
        done = subprocess.run([sys.executable, g], cwd=scratch, env=env, capture_output=True, text=True,
                              timeout=TIMEOUT_SECONDS)
        if done.returncode != 0:
            sys.exit(f'check_generated: {g} failed (exit {done.returncode}):\n{done.stdout}{done.stderr}')
        after = snapshot(scratch)
        writes[g] = sorted(n for n, t in after.items() if before.get(n) != t)
        print(f'{g}: {len(writes[g])} files in {time.monotonic() - started:.1f} s')
    return writes


def differences(root, scratch, tracked):
    changed, made = [], []
    for name in sorted(snapshot(scratch)):
        theirs = os.path.join(root, name)
        if name not in tracked:
            made.append(name)
        elif not filecmp.cmp(theirs, os.path.join(scratch, name), shallow=False):
            changed.append(name)
    gone = sorted(n for n in tracked if not os.path.exists(os.path.join(scratch, n)))
    return changed, made, gone


def main(args):
    root = repo_root()
    files = working_files(root)
    gens = ordered(generators(files, root), root)
    scratch = tempfile.mkdtemp(prefix='boreswarm-generated-')
    try:
        writes = run_all(root, scratch, files, gens)
        if '--list' in args:
            for g in gens:
                print(f'\n{g}:')
                for n in writes[g]:
                    print(f'  {n}')
            return 0
        changed, made, gone = differences(root, scratch, set(files))
    finally:
        shutil.rmtree(scratch, ignore_errors=True)

    if not (changed or made or gone):
        print(f'check_generated: {len(gens)} generators reproduce the committed files')
        return 0

    by_file = {}
    for g, names in writes.items():
        for n in names:
            by_file.setdefault(n, []).append(g)

    def who(n):
        return ', '.join(by_file.get(n, ['no generator']))

    for n in changed:
        print(f'differs from what its generator makes: {n} (written by {who(n)})')
    for n in made:
        print(f'made by a generator but not in the repository: {n} (written by {who(n)})')
    for n in gone:
        print(f'removed by a generator: {n}')
    print('check_generated: change generated files through their generators, then run them and commit the output')
    return 1


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
