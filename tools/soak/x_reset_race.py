#!/usr/bin/env python3
"""Window starts against an X server that keeps resetting: a helper connects and disconnects
every 10 ms, so the server is often left without clients and resets (Xvfb does by default),
refusing connections for about 50 ms each time. Every start of the game must still open its
window and take its screenshot: exit 0, nothing on stderr.

  xvfb-run -a x_reset_race.py --runs 20 -- path/to/tapeline

Prints one line of figures at the end; exit 1 on any start that failed.
"""
import argparse, ctypes, os, subprocess, sys, tempfile, threading, time


def churn(stop):
    x11 = ctypes.CDLL("libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
    while not stop.is_set():
        d = x11.XOpenDisplay(None)
        if d:
            x11.XCloseDisplay(d)
        time.sleep(0.01)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=20)
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    stop = threading.Event()
    helper = threading.Thread(target=churn, args=(stop,), daemon=True)
    helper.start()
    failures = []
    started = time.time()
    try:
        for i in range(args.runs):
            with tempfile.TemporaryDirectory(prefix="tapeline-xreset-") as folder:
                cmd = args.game + ["--data-dir", folder, "--frames", "5", "--screenshot", os.path.join(folder, "shot.png")]
                r = subprocess.run(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, timeout=120)
                err = r.stderr.decode(errors="replace").strip()
                if r.returncode != 0 or err:
                    failures.append(f"start {i + 1}: exit {r.returncode}: {err[:200]}")
    finally:
        stop.set()
    for f in failures:
        print("x-reset:", f, file=sys.stderr)
    print(f"x-reset: {args.runs - len(failures)} of {args.runs} starts opened their window over {time.time() - started:.0f} s while the server kept resetting")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
