#!/usr/bin/env python3
"""Start-up side by side: how long after the process started each build shows its first frame,
against the bare Raylib-cs program (tools/RenderProbe's "bare"), in turns, so a busy machine
slows all alike. Every start gets a fresh data folder and shares one warmed cache folder, as a
player's second start does; with --empty-cache each start gets an empty cache folder of its own
instead, as a first start does. Prints medians and each build's ratio to the bare program.

  xvfb-run -a -s "-screen 0 1280x1024x24" python3 tools/release/first_frame.py \\
      --bare BARE_FILE [--rounds 9] [--empty-cache] NAME=EXECUTABLE...

BARE_FILE is a scene the drawing bench saved (RenderProbe bench 5000 DIR writes DIR/bench-5000.bare).
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--bare", required=True)
    parser.add_argument("--rounds", type=int, default=9)
    parser.add_argument("--empty-cache", action="store_true", help="an empty cache folder for every start (a first start)")
    parser.add_argument("builds", nargs="+", metavar="NAME=EXECUTABLE")
    args = parser.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("first_frame: no DISPLAY; run it under xvfb-run")
    probe = os.path.join(REPO, "tools/RenderProbe/bin/Release/net10.0/RenderProbe")
    if not os.access(probe, os.X_OK):
        sys.exit("first_frame: build the probe first: dotnet build tools/RenderProbe -c Release")
    work = tempfile.mkdtemp(prefix="tapeline-first-frame-")
    env = dict(os.environ, TAPELINE_CACHE_DIR=os.path.join(work, "cache"))
    builds = dict(b.split("=", 1) for b in args.builds)

    def game(exe):
        data = tempfile.mkdtemp(dir=work)
        run_env = dict(env, TAPELINE_CACHE_DIR=os.path.join(data, "cache")) if args.empty_cache else env
        subprocess.run([exe, "--quiet", "--data-dir", data, "--screenshot", os.path.join(data, "s.png"), "--frames", "30"],
                       env=run_env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
        with open(os.path.join(data, "tapeline.log")) as f:
            return float(re.search(r"First frame shown ([0-9.]+) s", f.read()).group(1))

    def bare():
        out = subprocess.run([probe, "bare", args.bare, "1"], env=env, check=True, capture_output=True, text=True, timeout=120).stdout
        return float(re.search(r"first frame shown ([0-9.]+) s", out).group(1))

    runs = {name: (lambda exe=exe: game(exe)) for name, exe in builds.items()}
    runs["bare"] = bare
    for run in runs.values():
        run()  # fills the cache and the disk's cache; not counted
    names = list(runs)
    times = {n: [] for n in names}
    for r in range(args.rounds):
        for n in names[r % len(names):] + names[:r % len(names)]:
            times[n].append(runs[n]())
    base = statistics.median(times["bare"])
    for n in names:
        med = statistics.median(times[n])
        print(f"{n:20} first frame median {med:.3f} s (min {min(times[n]):.3f}, max {max(times[n]):.3f}), {med / base:.2f} x the bare program's")


if __name__ == "__main__":
    main()
