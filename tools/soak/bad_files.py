#!/usr/bin/env python3
"""Bad files in the data folder: for each kind, a folder with saved progress gets one broken
file, the game runs (headless, and in the window for window.json), and the table says what
happened: the exit code, whether it crashed, and whether every original byte is still there
(in place, or set aside under a new name).

  xvfb-run -a -s "-screen 0 1280x1024x24" bad_files.py -- path/to/tapeline
"""
import argparse, hashlib, os, random, shutil, sqlite3, stat, subprocess, sys, tempfile

KINDS = {}


def kind(name, window=False, expect=0, keep="bytes", values=True):
    """keep: "bytes" - the broken file's bytes must still be in the folder (in place or set aside);
    "prefix" - a log, appended to: its old bytes must begin the log or its older part;
    "link" - a symbolic link: it must still be in the folder (in place or set aside), pointing where it did;
    "fifo" - a FIFO: it must still be in the folder (it holds no bytes);
    anything else - why there is nothing to keep (said in the table).
    values: the saved progress itself is not what is broken, so after the run the store must list
    with every value that only grows at least where it was."""
    def register(f):
        KINDS[name] = (f, window, expect, keep, values)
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
kind("progress.db: zero bytes", keep="empty: used as the new store", values=False)(lambda d: write(os.path.join(d, "progress.db"), b""))
for n, data in [("garbage", noise(8192)), ("one byte", b"x"), ("header only", b"SQLite format 3\0"),
                ("text file", b"coin=5\nLevel=3\n"), ("half a page", b"SQLite format 3\0" + noise(2000))]:
    kind(f"progress.db: {n}", values=False)(lambda d, data=data: write(os.path.join(d, "progress.db"), data))


@kind("progress.db: cut in half", values=False)
def _(d):
    p = os.path.join(d, "progress.db")
    b = open(p, "rb").read()
    write(p, b[: len(b) // 2])


@kind("progress.db: corrupt pages", values=False)
def _(d):
    p = os.path.join(d, "progress.db")
    b = bytearray(open(p, "rb").read())
    b[4096:8192] = b"\xa5" * 4096
    write(p, bytes(b))


@kind("progress.db: foreign database", values=False)
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    sql(os.path.join(d, "progress.db"), "CREATE TABLE notes (body TEXT)", "INSERT INTO notes VALUES ('keep me')")


@kind("progress.db: wrong columns", values=False)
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


@kind("progress.db: newer format", values=False)
def _(d):
    sql(os.path.join(d, "progress.db"), "PRAGMA user_version = 9")


@kind("progress.db: extra table", values=False)
def _(d):
    sql(os.path.join(d, "progress.db"), "CREATE TABLE extra (x)")


@kind("progress.db: a folder", values=False)
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    os.mkdir(os.path.join(d, "progress.db"))


@kind("progress.db: dangling symlink", values=False, keep="link")
def _(d):
    os.remove(os.path.join(d, "progress.db"))
    os.symlink("/nonexistent/progress.db", os.path.join(d, "progress.db"))


@kind("progress.db: read-only file (chattr +i)", values=False)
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


@kind("tapeline.lock: dangling symlink", expect=1, keep="link")
def _(d):
    os.remove(os.path.join(d, "tapeline.lock"))
    os.symlink("/nonexistent/dir/lock", os.path.join(d, "tapeline.lock"))


@kind("tapeline.lock: read-only file (chattr +i)", expect=1, keep="untouched (it cannot be written)")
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


@kind("tapeline.log: symlink to /dev/full", keep="link")
def _(d):
    os.remove(os.path.join(d, "tapeline.log"))
    os.symlink("/dev/full", os.path.join(d, "tapeline.log"))


@kind("tapeline.log.1: a folder")
def _(d):
    os.mkdir(os.path.join(d, "tapeline.log.1"))


# FIFOs, links to nowhere and links to devices in every file's place: set aside or refused, never waited on or read without end
def fifo(name):
    def make(d):
        p = os.path.join(d, name)
        if os.path.lexists(p):
            os.remove(p)
        os.mkfifo(p)
    return make


def link(name, target):
    def make(d):
        p = os.path.join(d, name)
        if os.path.lexists(p):
            os.remove(p)
        os.symlink(target, p)
    return make


for name, window, expect in [("progress.db", False, 0), ("progress.db-wal", False, 0), ("progress.db-shm", False, 0),
                             ("progress.db-journal", False, 0), ("tapeline.log", False, 0), ("tapeline.lock", False, 1),
                             ("window.json", True, 0), ("window.json.tmp", True, 0), ("tapeline.log.1", False, 0)]:
    store = name.startswith("progress.db") and name != "progress.db"
    kind(f"{name}: a FIFO", window=window, expect=expect, keep="fifo", values=name != "progress.db")(fifo(name))
    if name not in ("progress.db", "tapeline.lock"):
        kind(f"{name}: a link to nowhere", window=window, expect=expect, keep="link")(link(name, "/nonexistent/" + name))
    for dev in ("/dev/zero", "/dev/full", "/dev/null"):
        kind(f"{name}: a link to {dev}", window=window, expect=expect, keep="link", values=name != "progress.db")(link(name, dev))
kind("progress.db-wal: a link to the store itself", keep="link")(link("progress.db-wal", "progress.db"))


# one bad row among good ones: that key back to its default, by name, every other value kept, a copy of the file as it was
for n, stmt in [("a negative Level", "UPDATE settings SET int_value = -5 WHERE key = 'Level'"),
                ("a negative coin", "INSERT OR REPLACE INTO settings VALUES ('coin', 'int', -1, NULL)"),
                ("a switch at 7", "INSERT OR REPLACE INTO settings VALUES ('BossLevel', 'int', 7, NULL)"),
                ("an owned skin at -1", "INSERT OR REPLACE INTO settings VALUES ('Player3', 'int', -1, NULL)"),
                ("LuxuryIndex at -9", "INSERT OR REPLACE INTO settings VALUES ('LuxuryIndex', 'int', -9, NULL)"),
                ("a fraction in coin's place", "INSERT OR REPLACE INTO settings VALUES ('coin', 'float', 1065353216, 1.0)"),
                ("a whole number for BucketSize", "INSERT OR REPLACE INTO settings VALUES ('BucketSize', 'int', 3, NULL)"),
                ("BucketSize NaN", "INSERT OR REPLACE INTO settings VALUES ('BucketSize', 'float', 2143289344, NULL)"),
                ("BucketSize below 0", "INSERT OR REPLACE INTO settings VALUES ('BucketSize', 'float', -1082130432, -1.0)"),
                ("a key that is bytes", "INSERT INTO settings VALUES (X'00FF', 'int', 3, NULL)"),
                ("a REAL in int_value", "INSERT OR REPLACE INTO settings VALUES ('coin', 'int', 2.5, NULL)"),
                ("a NULL kind", "INSERT OR REPLACE INTO settings VALUES ('coin', '', 3, NULL)"),
                ("three bad rows", ("INSERT OR REPLACE INTO settings VALUES ('coin', 'int', 'x', NULL)",
                                    "UPDATE settings SET int_value = -5 WHERE key = 'Level'",
                                    "INSERT OR REPLACE INTO settings VALUES ('B1', 'int', 9, NULL)"))]:
    kind(f"progress.db: {n}")(lambda d, stmt=stmt: sql(os.path.join(d, "progress.db"), *([stmt] if isinstance(stmt, str) else stmt)))


@kind("progress.db-journal: a valid header, garbage after")
def _(d):
    write(os.path.join(d, "progress.db-journal"), bytes([0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7]) + noise(3000))


@kind("progress.db-journal: a folder")
def _(d):
    os.mkdir(os.path.join(d, "progress.db-journal"))


@kind("progress.db-wal: another database's, without its -shm")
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
    c.close()


# window.json: sizes and places no screen has, and files too big for it
for n, data in [("16384 by 16384", b'{"width": 16384, "height": 16384}'), ("16384 by 16384 far away", b'{"width": 16384, "height": 16384, "x": 90000, "y": 90000}'),
                ("wider than the screen", b'{"width": 4000, "height": 700, "x": 10, "y": 10}'),
                ("a place half off the screen", b'{"width": 800, "height": 900, "x": 1000, "y": 900}'),
                ("negative size", b'{"width": -800, "height": -600}'), ("past 64 KiB", b'{"width": 800, "height": 600}' + b" " * 70000),
                ("fractions", b'{"width": 800.5, "height": 600.5}'), ("numbers past 32 bits", b'{"width": 99999999999, "height": 1}')]:
    kind(f"window.json: {n}", window=True, keep="bytes" if n not in ("16384 by 16384", "16384 by 16384 far away", "wider than the screen", "a place half off the screen") else "usable: fitted to the screen, saved anew")(
        lambda d, data=data: write(os.path.join(d, "window.json"), data))


# the data folder's own lock and log, made unusable in other ways
@kind("tapeline.lock: a link to a folder", expect=1, keep="link")
def _(d):
    os.remove(os.path.join(d, "tapeline.lock"))
    os.symlink("/tmp", os.path.join(d, "tapeline.lock"))


@kind("tapeline.log: a link to nowhere", keep="link")
def _(d):
    os.remove(os.path.join(d, "tapeline.log"))
    os.symlink("/nonexistent/dir/tapeline.log", os.path.join(d, "tapeline.log"))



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


def links(folder):
    return {os.readlink(os.path.join(folder, n)) for n in os.listdir(folder) if os.path.islink(os.path.join(folder, n))}


def fifos(folder):
    return sum(1 for n in os.listdir(folder) if stat.S_ISFIFO(os.lstat(os.path.join(folder, n)).st_mode))


def listing(game, folder):
    r = subprocess.run(game + ["store", "list", "--data-dir", folder], capture_output=True, text=True, timeout=60)
    if r.returncode != 0:
        return None
    return {line.split("\t")[0]: line.split("\t")[2] for line in r.stdout.splitlines()}


# Values that only grow by the rules: after a run they are at least where the seed left them.
GROWING = ("LevelNumber", "SpeedLevel", "BucketLevel")


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("game", nargs="+")
    args = ap.parse_args()
    work = tempfile.mkdtemp(prefix="tapeline-bad-")
    seed_dir = os.path.join(work, "seed")
    subprocess.run(args.game + ["--data-dir", seed_dir, "--headless", "--autoplay", "--seconds", "120", "--seed", "4"], check=True, capture_output=True)
    rows = []
    failures = hangs = lost_values = 0
    seed_digests = digests(seed_dir)
    seed_values = listing(args.game, seed_dir)
    for i, (name, (make, window, expect, keep, values)) in enumerate(KINDS.items()):
        d = os.path.join(work, f"k{i}")
        shutil.copytree(seed_dir, d)
        make(d)
        before = digests(d)
        links_before = links(d)
        broken = {p: h for p, h in before.items() if seed_digests.get(p) != h}
        originals = {p: open(os.path.join(d, p), "rb").read() for p in broken}
        cmd = args.game + ["--data-dir", d]
        cmd += ["--screenshot", os.path.join(work, f"k{i}.png"), "--frames", "30"] if window else ["--headless", "--seconds", "3", "--autoplay"]
        # The log's fallback folders are the run's own, never the machine's.
        env = dict(os.environ, XDG_STATE_HOME=os.path.join(work, "state"), XDG_CACHE_HOME=os.path.join(work, "cache"))
        try:
            r = subprocess.run(cmd, capture_output=True, text=True, timeout=120, env=env)
        except subprocess.TimeoutExpired as e:
            hangs += 1
            r = subprocess.CompletedProcess(cmd, -999, "", (e.stderr or b"").decode(errors="replace") if isinstance(e.stderr, bytes) else (e.stderr or ""))
        crashed = r.returncode in (134, 139) or (r.returncode < 0 and r.returncode != -999) or "Unhandled exception" in r.stderr or "crashed" in r.stderr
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
        elif keep == "link":
            lost = sorted(links_before - links(d))
            kept = "the link, pointing where it did" if not lost else "LOST link to " + ", ".join(lost)
        elif keep == "fifo":
            lost = [] if fifos(d) else ["the FIFO"]
            kept = "the FIFO (it holds no bytes)" if not lost else "LOST the FIFO"
        else:
            kept = keep
        value_note = ""
        if values and expect == 0 and r.returncode == 0:
            now = listing(args.game, d)
            gone = ["the store cannot be listed"] if now is None else [k for k in GROWING if k in seed_values and int(now.get(k, "0")) < int(seed_values[k])]
            if gone:
                lost_values += 1
                lost += gone
                value_note = "; VALUES LOST: " + ", ".join(gone)
        stderr_lines = [l for l in r.stderr.splitlines() if l.strip()]
        ok = not crashed and not lost and r.returncode == expect
        failures += 0 if ok else 1
        rows.append((name, "HANG" if r.returncode == -999 else r.returncode, "yes" if crashed else "no", kept + value_note,
                     (stderr_lines[0][:120] + ("..." if len(stderr_lines[0]) > 120 else "")) if stderr_lines else "",
                     len(stderr_lines)))
    print("| bad file | exit | crash | originals kept | stderr (first line) | stderr lines |")
    print("| --- | --- | --- | --- | --- | --- |")
    for row in rows:
        print("| " + " | ".join(str(c).replace("|", "/") for c in row) + " |")
    print(f"\nbad files: {len(rows)} kinds, {sum(1 for r in rows if r[2] == 'yes')} crashes, {hangs} hangs, {lost_values} with values lost, {failures} not as expected")
    return 1 if failures else 0

if __name__ == "__main__":
    sys.exit(main())
