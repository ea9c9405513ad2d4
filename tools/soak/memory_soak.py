#!/usr/bin/env python3
"""Headless soak with the built-in player: runs --headless --autoplay for the given game hours
and samples the process's resident memory as it goes. Prints the resident size at each tenth
of the run; memory is flat when the last tenths stay near the first.

  memory_soak.py --hours 10 -- path/to/tapeline
"""
import argparse, os, subprocess, sys, tempfile, time


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return 0.0


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--hours", type=float, default=10)
    ap.add_argument("--seed", type=int, default=7)
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    folder = tempfile.mkdtemp(prefix="tapeline-soak-")
    seconds = int(args.hours * 3600)
    started = time.time()
    p = subprocess.Popen(args.game + ["--data-dir", folder, "--headless", "--autoplay", "--seed", str(args.seed), "--seconds", str(seconds)],
                         stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    samples = []
    while p.poll() is None:
        try:
            m = rss_mb(p.pid)
            if m > 0:
                samples.append((time.time() - started, m))
        except (FileNotFoundError, ProcessLookupError):
            break
        time.sleep(0.5)
    err = p.stderr.read().decode(errors="replace").strip()
    log = open(os.path.join(folder, "tapeline.log")).read()
    run_line = next((l for l in log.splitlines() if "Headless run:" in l), "")
    stats = next((l for l in log.splitlines() if "Autoplay:" in l), "")
    if not samples:
        print("memory soak: no samples", file=sys.stderr)
        return 1
    tenths = []
    for i in range(1, 11):
        upto = [m for t, m in samples if t <= samples[-1][0] * i / 10]
        tenths.append(upto[-1] if upto else 0)
    print(f"memory soak: {args.hours:g} game hours, exit {p.returncode}, {run_line.split('INFO  ')[-1]}")
    print(f"memory soak: {stats.split('INFO  ')[-1]}")
    print("memory soak: resident MB at each tenth: " + ", ".join(f"{m:.0f}" for m in tenths) + f"; peak {max(m for _, m in samples):.0f}")
    if err:
        print("memory soak: stderr: " + err[:500])
    return 0 if p.returncode == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
