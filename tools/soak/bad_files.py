#!/usr/bin/env python3
"""Bad files in the data folder: for each kind, a folder with saved progress gets one broken
file, the game runs (headless, and in the window for window.json), and the table says what
happened: the exit code, whether it crashed, and whether every original byte is still there
(in place, or set aside under a new name).

  xvfb-run -a -s "-screen 0 1280x1024x24" bad_files.py -- path/to/tapeline
"""
import argparse, hashlib, os, random, shutil, sqlite3, subprocess, sys, tempfile

KINDS = {}


def kind(name, window=False, expect=0, keep="bytes"):
    """keep: "bytes" - the broken file's bytes must still be in the folder (in place or set aside);
    "prefix" - a log, appended to: its old bytes must begin the log or its older part;
    anything else - why there is nothing to keep (said in the table)."""
    def register(f):
        KINDS[name] = (f, window, expect, keep)
        return f
    return register


def noise(n, seed=5):
    r = random.Random(seed)
    return bytes(r.randrange(256) for _ in range(n))


def write(path, data):
    with open(path, "wb") as f:
        f.write(data)


def sql(path, *statements):
    c = sqlite3.connect(path)
    # A hand-edited file need not keep the store's own CHECK rules.
    c.execute("PRAGMA ignore_check_constraints = ON")
    for s in statements:
        c.execute(s)
    c.commit()
    c.close()


TABLE = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER NOT NULL, float_value REAL)"

# progress.db
kind("progress.db: zero bytes", keep="empty: used as the new store")(lambda d: write(os.path.join(d, "progress.db"), b""))
for n, data in [("garbage", noise(8192)), ("one byte", b"x"), ("header only", b"SQLite format 3\0"),
                ("text file", b"coin=5\nLevel=3\n"), ("half a page", b"SQLite format 3\0" + noise(2000))]:
    kind(f"progress.db: {n}")(lambda d, data=data: write(os.path.join(d, "progress.db"), data))


@kind("progress.db: cut in half")
def _(d):
    p = os.path.join(d, "progress.db")
    b = open(p, "rb").read()
    write(p, b[: len(b) // 2])


@kind("progress.db: corrupt pages")
def _(d):
    p = os.path.join(d, "progress.db")
    b = bytearray(open(p, "rb").read())
    b[4096:8192] = b"\xa5" * 4096
    write(p, bytes(b))


@kind("progress.db: foreign database")
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    sql(os.path.join(d, "progress.db"), "CREATE TABLE notes (body TEXT)", "INSERT INTO notes VALUES ('keep me')")


@kind("progress.db: wrong columns")
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    sql(os.path.join(d, "progress.db"), "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO settings VALUES ('coin','3')")


@kind("progress.db: unknown kind")
def _(d):
    sql(os.path.join(d, "progress.db"), "INSERT OR REPLACE INTO settings VALUES ('coin', 'text', 3, NULL)")


@kind("progress.db: value out of range")
def _(d):
    sql(os.path.join(d, "progress.db"), "INSERT OR REPLACE INTO settings VALUES ('coin', 'int', 99999999999, NULL)")


@kind("progress.db: text where a number goes")
def _(d):
    sql(os.path.join(d, "progress.db"), "INSERT OR REPLACE INTO settings VALUES ('coin', 'int', 'lots', NULL)")


@kind("progress.db: counter at the 32-bit limit", keep="a sound store: played on, counters stop at the limit")
def _(d):
    sql(os.path.join(d, "progress.db"), "INSERT OR REPLACE INTO settings VALUES ('coin', 'int', 2147483647, NULL)",
        "INSERT OR REPLACE INTO settings VALUES ('LevelNumber', 'int', 2147483647, NULL)")


@kind("progress.db: newer format")
def _(d):
    sql(os.path.join(d, "progress.db"), "PRAGMA user_version = 9")


@kind("progress.db: extra table")
def _(d):
    sql(os.path.join(d, "progress.db"), "CREATE TABLE extra (x)")


@kind("progress.db: a folder")
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    os.mkdir(os.path.join(d, "progress.db"))


@kind("progress.db: dangling symlink")
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    os.symlink("/nonexistent/progress.db", os.path.join(d, "progress.db"))


@kind("progress.db: read-only file (chattr +i)")
def _(d):
    subprocess.run(["chattr", "+i", os.path.join(d, "progress.db")], check=True)


# -wal and -shm
for n, data in [("garbage", noise(5000)), ("header only", noise(32, 9))]:
    kind(f"progress.db-wal: {n}")(lambda d, data=data: write(os.path.join(d, "progress.db-wal"), data))
kind("progress.db-wal: zero bytes", keep="empty: as SQLite leaves it after a checkpoint")(lambda d: write(os.path.join(d, "progress.db-wal"), b""))
for n, data in [("garbage", noise(5000)), ("zero bytes", b""), ("header only", noise(32, 9))]:
    kind(f"progress.db-shm: {n}", keep="SQLite's index of the -wal, rebuilt")(lambda d, data=data: write(os.path.join(d, "progress.db-shm"), data))


@kind("progress.db-wal: another database's")
def _(d):
    other = os.path.join(d, "..", os.path.basename(d) + "-other.db")
    c = sqlite3.connect(other)
    c.execute("PRAGMA journal_mode=WAL")
    c.execute("PRAGMA wal_autocheckpoint=0")
    c.execute("CREATE TABLE notes (body TEXT)")
    for i in range(40):
        c.execute(f"INSERT INTO notes VALUES ('n{i}')")
    c.commit()
    shutil.copy(other + "-wal", os.path.join(d, "progress.db-wal"))
    shutil.copy(other + "-shm", os.path.join(d, "progress.db-shm"))
    c.close()


@kind("progress.db-wal: a folder")
def _(d):
    os.mkdir(os.path.join(d, "progress.db-wal"))


@kind("progress.db-shm: a folder")
def _(d):
    os.mkdir(os.path.join(d, "progress.db-shm"))


@kind("progress.db-journal: garbage")
def _(d):
    write(os.path.join(d, "progress.db-journal"), noise(3000))


# window.json
for n, data in [("garbage", noise(300)), ("empty", b""), ("not an object", b"[1,2,3]"), ("tiny size", b'{"width": 10, "height": 10}'),
                ("huge size", b'{"width": 99999, "height": 99999}'),
                ("strings", b'{"width": "wide", "height": "tall"}'), ("cut off", b'{"width": 80'), ("nulls", b'{"width": null, "height": null}')]:
    kind(f"window.json: {n}", window=True)(lambda d, data=data: write(os.path.join(d, "window.json"), data))


kind("window.json: a place on no monitor", window=True, keep="usable: the size is kept, the place ignored, saved anew")(
    lambda d: write(os.path.join(d, "window.json"), b'{"width": 800, "height": 600, "x": -99999, "y": -99999}'))


@kind("window.json: a folder", window=True)
def _(d):
    os.mkdir(os.path.join(d, "window.json"))


@kind("window.json.tmp: a folder", window=True)
def _(d):
    os.mkdir(os.path.join(d, "window.json.tmp"))


# tapeline.lock
@kind("tapeline.lock: garbage", keep="it only names the running copy's pid")
def _(d):
    write(os.path.join(d, "tapeline.lock"), noise(100))


@kind("tapeline.lock: a folder", expect=1)
def _(d):
    os.remove(os.path.join(d, "tapeline.lock"))
    os.mkdir(os.path.join(d, "tapeline.lock"))


@kind("tapeline.lock: dangling symlink")
def _(d):
    os.remove(os.path.join(d, "tapeline.lock"))
    os.symlink("/nonexistent/dir/lock", os.path.join(d, "tapeline.lock"))


@kind("tapeline.lock: read-only file (chattr +i)", keep="untouched (it cannot be written)")
def _(d):
    subprocess.run(["chattr", "+i", os.path.join(d, "tapeline.lock")], check=True)


# the log
@kind("tapeline.log: garbage, no newline at the end", keep="prefix")
def _(d):
    write(os.path.join(d, "tapeline.log"), noise(2000))


@kind("tapeline.log: past its size limit", keep="prefix")
def _(d):
    write(os.path.join(d, "tapeline.log"), b"x" * 80 + b"\n" * 1 + (b"y" * 99 + b"\n") * 60000)


@kind("tapeline.log: a folder")
def _(d):
    os.remove(os.path.join(d, "tapeline.log"))
    os.mkdir(os.path.join(d, "tapeline.log"))


@kind("tapeline.log: read-only file (chattr +i)")
def _(d):
    subprocess.run(["chattr", "+i", os.path.join(d, "tapeline.log")], check=True)


@kind("tapeline.log: symlink to /dev/full")
def _(d):
    os.remove(os.path.join(d, "tapeline.log"))
    os.symlink("/dev/full", os.path.join(d, "tapeline.log"))


@kind("tapeline.log.1: a folder")
def _(d):
    os.mkdir(os.path.join(d, "tapeline.log.1"))


def digests(folder):
    out = {}
    for root, dirs, files in os.walk(folder):
        for f in files:
            p = os.path.join(root, f)
            if os.path.islink(p) or not os.path.isfile(p):
                continue
            out[os.path.relpath(p, folder)] = hashlib.sha256(open(p, "rb").read()).hexdigest()
    return out


def unlock(folder):
    for root, dirs, files in os.walk(folder):
        for f in files + dirs:
            subprocess.run(["chattr", "-i", os.path.join(root, f)], stderr=subprocess.DEVNULL)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    work = tempfile.mkdtemp(prefix="tapeline-bad-")
    seed_dir = os.path.join(work, "seed")
    subprocess.run(args.game + ["--data-dir", seed_dir, "--headless", "--autoplay", "--seconds", "120", "--seed", "4"], check=True, capture_output=True)
    rows = []
    failures = 0
    seed_digests = digests(seed_dir)
    for i, (name, (make, window, expect, keep)) in enumerate(KINDS.items()):
        d = os.path.join(work, f"k{i}")
        shutil.copytree(seed_dir, d)
        make(d)
        before = digests(d)
        broken = {p: h for p, h in before.items() if seed_digests.get(p) != h}
        originals = {p: open(os.path.join(d, p), "rb").read() for p in broken}
        cmd = args.game + ["--data-dir", d]
        cmd += ["--screenshot", os.path.join(work, f"k{i}.png"), "--frames", "30"] if window else ["--headless", "--seconds", "3", "--autoplay"]
        r = subprocess.run(cmd, capture_output=True, text=True, timeout=300)
        crashed = r.returncode in (134, 139) or r.returncode < 0 or "Unhandled exception" in r.stderr
        after = digests(d)
        unlock(d)
        lost = []
        if keep == "bytes":
            lost = [p for p, h in broken.items() if h not in after.values()]
            kept = "all, byte for byte" if not lost else "LOST " + ", ".join(lost)
        elif keep == "prefix":
            for p, old in originals.items():
                parts = [open(os.path.join(d, q), "rb").read() for q in (p, p + ".1") if os.path.isfile(os.path.join(d, q))]
                if not any(part.startswith(old) for part in parts):
                    lost.append(p)
            kept = "all (appended to)" if not lost else "LOST " + ", ".join(lost)
        else:
            kept = keep
        stderr_lines = [l for l in r.stderr.splitlines() if l.strip()]
        ok = not crashed and not lost and r.returncode == expect
        failures += 0 if ok else 1
        rows.append((name, r.returncode, "yes" if crashed else "no", kept,
                     (stderr_lines[0][:120] + ("..." if len(stderr_lines[0]) > 120 else "")) if stderr_lines else "",
                     len(stderr_lines)))
    print("| bad file | exit | crash | originals kept | stderr (first line) | stderr lines |")
    print("| --- | --- | --- | --- | --- | --- |")
    for row in rows:
        print("| " + " | ".join(str(c).replace("|", "/") for c in row) + " |")
    print(f"\nbad files: {len(rows)} kinds, {sum(1 for r in rows if r[2] == 'yes')} crashes, {failures} not as expected")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
