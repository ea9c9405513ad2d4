#!/usr/bin/env python3
"""Wrong command lines through the built executable: each must cost exactly one line on stderr
starting "tapeline: ", exit code 2, nothing on stdout, no crash and no hang, and leave the data
folder it names (a store with saved progress) byte for byte as it was.

  bad_lines.py -- path/to/tapeline

Prints one line of figures at the end (and every line that did otherwise); exit 1 on any finding.
"""
import argparse, hashlib, itertools, os, shutil, subprocess, sys, tempfile


def digests(folder):
    out = {}
    for root, _, files in os.walk(folder):
        for f in files:
            p = os.path.join(root, f)
            if os.path.isfile(p) and not os.path.islink(p):
                out[os.path.relpath(p, folder)] = hashlib.sha256(open(p, "rb").read()).hexdigest()
    return out


def lines(d, a_file, missing):
    """The wrong lines; D stands for the seeded data folder."""
    out = []
    # options that need a value, without one, with an empty one, twice
    for opt, good in [("--data-dir", "D"), ("--seed", "3"), ("--scene", "2"), ("--screenshot", "a.png"), ("--frames", "5"),
                      ("--show", "pause"), ("--record", "r.rec"), ("--replay", "r.rec"), ("--seconds", "2")]:
        out.append([opt])
        out.append(["--data-dir", "D", opt] if opt != "--data-dir" else ["--headless", "--seconds", "1", opt])
        out.append([opt, good, opt, good] if opt != "--data-dir" else ["--data-dir", "D", "--data-dir", "D", "--headless", "--seconds", "1"])
    for opt in ["--data-dir", "--screenshot", "--record", "--replay", "--show"]:
        out.append([opt + "="])
        out.append([opt, " "])
    # switches given twice
    for sw in ["--headless", "--autoplay", "--verbose"]:
        out.append(["--data-dir", "D", "--headless", "--seconds", "1", sw, sw] if sw != "--headless" else ["--data-dir", "D", sw, sw, "--seconds", "1"])
    # numbers out of range or not numbers
    for v in ["x", "1.5", "-1", "99999999999", "1e3", "0x10", "", " 3"]:
        out.append(["--data-dir", "D", "--seed", v] if v not in ("-1",) else ["--data-dir", "D", "--scene", v])
    for v in ["-1", "100000", "x", "1.5", "1 2"]:
        out.append(["--data-dir", "D", "--scene", v])
    for v in ["0", "-3", "1.5", "x", "99999999999"]:
        out.append(["--data-dir", "D", "--screenshot", "a.png", "--frames", v])
    for v in ["0", "-1", "inf", "nan", "1e300", "1e400", "10000001", "x", "1,5"]:
        out.append(["--data-dir", "D", "--headless", "--seconds", v])
    # options that do not go together
    out += [
        ["--data-dir", "D", "--headless"], ["--data-dir", "D", "--seconds", "3"], ["--data-dir", "D", "--frames", "3"],
        ["--data-dir", "D", "--headless", "--seconds", "1", "--screenshot", "a.png"],
        ["--data-dir", "D", "--headless", "--seconds", "1", "--frames", "2"], ["--data-dir", "D", "--show", "pause"],
        ["--data-dir", "D", "--screenshot", "a.png", "--show", "nothing"],
        ["--data-dir", "D", "--screenshot", "a.png", "--show", "pause", "--autoplay"],
        ["--data-dir", "D", "--screenshot", "a.jpg"], ["--data-dir", "D", "--screenshot", "a"],
    ]
    for clash in [["--seed", "1"], ["--scene", "0"], ["--autoplay"], ["--record", "s.rec"], ["--seconds", "2"], ["--frames", "3"], ["--show", "pause"]]:
        out.append(["--data-dir", "D", "--replay", "r.rec"] + clash)
    # unknown words
    out += [["--foo"], ["-x"], ["extra"], [""], ["--verbose=maybe"], ["--Headless"], ["-headless"], ["--data-dir", "D", "play"],
            ["--help", "--nosuch"], ["--help", "extra"], ["--version", "extra"], ["--version", "--nosuch"], ["-h", "store", "wipe"]]
    # the data folder: empty, missing for the store tools, a file, under a file
    for cmd in [["store", "list"], ["store", "reset", "--yes"]]:
        out += [cmd + ["--data-dir", ""], cmd + ["--data-dir", " "], cmd + ["--data-dir", missing], cmd + ["--data-dir", a_file],
                cmd + ["--data-dir", a_file + "/sub"], cmd + ["--data-dir"], cmd + ["--data-dir", "D", "--data-dir", "D"], cmd + ["extra"]]
    out += [["--data-dir", "", "--headless", "--seconds", "1"], ["--data-dir", a_file, "--headless", "--seconds", "1"],
            ["--data-dir", a_file + "/sub", "--headless", "--seconds", "1"]]
    # the store tools
    out += [["store"], ["store", "reset"], ["store", "reset", "--yes", "--yes"], ["store", "wipe"], ["store", "list", "--yes"],
            ["store", "list", "--help", "extra"], ["store", "reset", "--data-dir", "D"], ["store", "list", "--data-dir", "D", "--seed", "3"]]
    return [[a.replace("D", d) if a == "D" else a for a in line] for line in out]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    # The lines run in a scratch folder (relative names like a.png land there), so the game's path must not be relative.
    args.game = [os.path.abspath(g) if os.path.exists(g) else g for g in args.game]
    work = tempfile.mkdtemp(prefix="tapeline-lines-")
    seed = os.path.join(work, "seed")
    subprocess.run(args.game + ["--data-dir", seed, "--headless", "--autoplay", "--seconds", "60", "--seed", "4"], check=True, capture_output=True)
    a_file = os.path.join(seed, "progress.db")
    before = digests(seed)
    names = set(os.listdir(seed))
    table = lines(seed, a_file, os.path.join(work, "no-such-folder"))
    findings = crashes = hangs = 0
    for line in table:
        try:
            r = subprocess.run(args.game + line, capture_output=True, text=True, timeout=60, cwd=work)
        except subprocess.TimeoutExpired:
            hangs += 1
            findings += 1
            print(f"bad-lines: HANG {line}")
            continue
        err = [l for l in r.stderr.splitlines() if l.strip()]
        crashed = r.returncode in (134, 139) or r.returncode < 0 or "crashed" in r.stderr or "Exception" in r.stderr or "   at " in r.stderr
        crashes += crashed
        ok = r.returncode == 2 and len(err) == 1 and err[0].startswith("tapeline: ") and r.stdout == "" and not crashed
        if not ok:
            findings += 1
            print(f"bad-lines: {line}: exit {r.returncode}, stderr {r.stderr.strip()[:200]!r}, stdout {r.stdout.strip()[:80]!r}")
    after = digests(seed)
    changed = sorted(set(before.items()) ^ set(after.items()))
    # Compared by name too, so a new file or folder shows (the seed run's own folders, such as its ghosts, are there before).
    extra = sorted(set(os.listdir(seed)) - names - {"tapeline.lock"})
    if changed or extra:
        findings += 1
        print(f"bad-lines: the data folder changed: {changed[:4]} {extra[:4]}")
    print(f"bad lines: {len(table)} wrong command lines, {crashes} crashes, {hangs} hangs, {findings} not as expected, data folder {'unchanged' if not (changed or extra) else 'CHANGED'}")
    shutil.rmtree(work, ignore_errors=True)
    return 1 if findings else 0


if __name__ == "__main__":
    sys.exit(main())
