#!/usr/bin/env python3
"""Kill-restart soak: start the game with --autoplay, SIGKILL it at a random moment, start it
again on the same data folder, and so on. After every kill the store is listed: it must read
(no damaged store), no file may have been set aside (damaged, a row set back, an unusable
companion), and no value that only ever grows may have gone backwards.

  kill_restart.py --kills 500 --mode headless -- dotnet path/to/tapeline.dll
  xvfb-run -a kill_restart.py --kills 500 --mode window --workers 4 -- path/to/tapeline

Prints one line of figures at the end; exit 1 on any finding.
"""
import argparse, os, random, signal, subprocess, sys, tempfile, threading, time

# Values the game only ever raises: levels completed, upgrade levels, skins owned (Player0..).
# (NumberOfLevel and AllMission count up and start again by the rules, so they are not among them.)
GROWING = ("LevelNumber", "SpeedLevel", "BucketLevel")


def listing(game, folder):
    r = subprocess.run(game + ["store", "list", "--data-dir", folder], capture_output=True, text=True, timeout=60)
    if r.returncode != 0:
        return None, r.stderr.strip()
    values = {}
    for line in r.stdout.splitlines():
        key, kind, value = line.split("\t")
        values[key] = float(value) if kind == "float" else int(value)
    return values, None


def grows(key):
    return key in GROWING or key.startswith("Player")


def worker(index, args, game, results, lock):
    rng = random.Random(args.seed * 1000 + index)
    folder = os.path.join(args.work, f"w{index}")
    os.makedirs(folder, exist_ok=True)
    previous = {}
    kills = restarts = backwards = damaged = unreadable = early = crashes = hangs = 0
    findings = []
    while True:
        with lock:
            if results["kills"] >= args.kills:
                break
            results["kills"] += 1
        cmd = game + ["--data-dir", folder, "--autoplay", "--seed", str(rng.randrange(1 << 30))]
        if args.mode == "headless":
            cmd += ["--headless", "--seconds", "1000000"]
        wait = rng.uniform(args.min_wait, args.max_wait)
        p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        restarts += 1
        try:
            p.wait(timeout=wait)
            early += 1
            findings.append(f"run ended by itself with exit {p.returncode}: {p.stderr.read().decode(errors='replace').strip()[:300]}")
        except subprocess.TimeoutExpired:
            p.send_signal(signal.SIGKILL)
            p.wait()
            kills += 1
        said = p.stderr.read().decode(errors="replace")
        p.stderr.close()
        if "crashed" in said or "Unhandled exception" in said:
            crashes += 1
            findings.append(f"a run crashed before kill {kills}: {said.strip()[:300]}")
        try:
            values, problem = listing(game, folder)
        except subprocess.TimeoutExpired:
            hangs += 1
            findings.append(f"store list hung after kill {kills}")
            continue
        if values is None:
            unreadable += 1
            findings.append(f"store cannot be listed after kill {kills}: {problem}")
            continue
        # Whatever the store sets aside (damaged, a row set back, an unusable -wal or -journal, a newer
        # version's) would mean a kill cost the player something or looked to: none may appear.
        aside = [n for n in os.listdir(folder) if any(label in n for label in ("damaged", "as-it-was", "unusable", "newer-version"))]
        if aside:
            damaged += 1
            findings.append(f"store files set aside after kill {kills}: {aside}")
        for key, old in previous.items():
            if grows(key) and values.get(key, 0) < old:
                backwards += 1
                findings.append(f"{key} went back from {old} to {values.get(key)} after kill {kills}")
        previous = values
    with lock:
        for k, v in (("sigkills", kills), ("starts", restarts), ("backwards", backwards), ("damaged", damaged), ("unreadable", unreadable), ("early", early),
                     ("crashes", crashes), ("hangs", hangs)):
            results[k] = results.get(k, 0) + v
        results.setdefault("levels", []).append(previous.get("LevelNumber", 0))
        results.setdefault("findings", []).extend(findings)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=20)
    ap.add_argument("--mode", choices=("headless", "window"), default="headless")
    ap.add_argument("--workers", type=int, default=1)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--work", default=None)
    ap.add_argument("--min-wait", type=float, default=None, help="shortest run before the kill, s (default 0.2 headless, 1 window)")
    ap.add_argument("--max-wait", type=float, default=None, help="longest run before the kill, s (default 2.5 headless, 6 window)")
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    args.work = args.work or tempfile.mkdtemp(prefix="tapeline-kill-")
    if args.min_wait is None:
        args.min_wait = 0.2 if args.mode == "headless" else 1.0
    if args.max_wait is None:
        args.max_wait = 2.5 if args.mode == "headless" else 6.0
    results = {"kills": 0}
    lock = threading.Lock()
    started = time.time()
    threads = [threading.Thread(target=worker, args=(i, args, args.game, results, lock)) for i in range(args.workers)]
    for t in threads:
        t.start()
    for t in threads:
        t.join()
    for f in results.get("findings", [])[:20]:
        print("kill-restart: " + f, file=sys.stderr)
    bad = sum(results.get(k, 0) for k in ("backwards", "damaged", "unreadable", "early", "crashes", "hangs"))
    print(f"kill-restart {args.mode}: {results.get('sigkills', 0)} SIGKILLs in {results.get('starts', 0)} starts over {time.time() - started:.0f} s, "
          f"{results.get('crashes', 0)} crashes, {results.get('hangs', 0)} hangs, "
          f"{results.get('backwards', 0)} values gone backwards, {results.get('damaged', 0)} stores with files set aside, "
          f"{results.get('unreadable', 0)} unreadable, {results.get('early', 0)} runs that ended by themselves; "
          f"levels completed per folder at the end: {results.get('levels')}")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
