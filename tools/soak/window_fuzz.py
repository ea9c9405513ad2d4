#!/usr/bin/env python3
"""Input fuzz in the window: random clicks, drags, keys (Space, Esc, F11, Alt+Enter, letters),
resizes and focus changes sent with xdotool for the given minutes, with --record on. A run the
fuzz quits (the pause menu's QUIT) is started again. Every run must end with exit code 0, and
every recording must replay headless to the digest it recorded.

  xvfb-run -a -s "-screen 0 1280x1024x24" window_fuzz.py --minutes 10 -- path/to/tapeline
"""
import argparse, os, random, re, signal, subprocess, sys, tempfile, time

KEYS = ["space", "Escape", "F11", "alt+Return", "a", "z", "Tab", "Return", "Left", "Up", "shift", "ctrl", "1", "BackSpace"]


def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=10)


def find_window(timeout=30):
    end = time.time() + timeout
    while time.time() < end:
        r = subprocess.run(["xdotool", "search", "--name", "^Tapeline$"], capture_output=True, text=True)
        if r.stdout.strip():
            return r.stdout.split()[0]
        time.sleep(0.2)
    return None


def digest(log_path):
    found = re.findall(r"World digest after (\d+) frames: ([0-9a-f]+)", open(log_path).read())
    return found[-1] if found else None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--minutes", type=float, default=10)
    ap.add_argument("--seed", type=int, default=3)
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="tapeline-fuzz-")
    data = os.path.join(work, "data")
    end = time.time() + args.minutes * 60
    actions = runs = crashes = mismatches = 0
    findings = []
    while time.time() < end:
        runs += 1
        rec = os.path.join(work, f"run{runs}.rec")
        run_data = os.path.join(work, f"data{runs}")
        p = subprocess.Popen(args.game + ["--data-dir", run_data, "--seed", str(rng.randrange(1 << 30)), "--record", rec],
                             stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        window = find_window()
        while window and p.poll() is None and time.time() < end:
            actions += 1
            kind = rng.random()
            x, y = rng.randrange(0, 1400), rng.randrange(0, 1100)
            if kind < 0.35:
                xdo("mousemove", "--window", window, x, y, "click", "1")
            elif kind < 0.55:
                xdo("mousemove", "--window", window, x, y, "mousedown", "1", "sleep", rng.uniform(0.05, 0.8), "mouseup", "1")
            elif kind < 0.75:
                xdo("key", "--window", window, rng.choice(KEYS))
            elif kind < 0.85:
                xdo("windowsize", window, rng.randrange(100, 1600), rng.randrange(100, 1200))
            elif kind < 0.9:
                xdo("keydown", "--window", window, "space", "sleep", rng.uniform(0.1, 1.0), "keyup", "--window", window, "space")
            elif kind < 0.95:
                xdo("windowminimize", window)
                time.sleep(rng.uniform(0.1, 0.5))
                xdo("windowmap", window)
                xdo("windowactivate", window)
            else:
                xdo("mousemove", "--window", window, x, y, "click", "3")
            time.sleep(rng.uniform(0.0, 0.15))
        if p.poll() is None:
            p.send_signal(signal.SIGTERM)
        try:
            code = p.wait(timeout=60)
        except subprocess.TimeoutExpired:
            p.kill()
            code = p.wait()
        err = p.stderr.read().decode(errors="replace").strip()
        if code != 0:
            crashes += 1
            findings.append(f"run {runs} ended with exit {code}: {err[:300]}")
            continue
        recorded = digest(os.path.join(run_data, "tapeline.log"))
        replay_data = os.path.join(work, f"replay{runs}")
        r = subprocess.run(args.game + ["--data-dir", replay_data, "--headless", "--replay", rec], capture_output=True, text=True, timeout=600)
        replayed = digest(os.path.join(replay_data, "tapeline.log")) if os.path.exists(os.path.join(replay_data, "tapeline.log")) else None
        if r.returncode != 0 or recorded != replayed:
            mismatches += 1
            findings.append(f"run {runs}: recorded {recorded}, replayed {replayed}, exit {r.returncode}: {r.stderr.strip()[:300]}")
    for f in findings[:20]:
        print("fuzz: " + f, file=sys.stderr)
    print(f"window fuzz: {args.minutes:g} minutes, {actions} random inputs over {runs} runs, {crashes} crashes, "
          f"{mismatches} recordings that replayed differently")
    return 1 if crashes or mismatches else 0


if __name__ == "__main__":
    sys.exit(main())
