#!/usr/bin/env python3
"""Kills the game with SIGKILL while it repairs a save with one bad entry, and checks that no run
ever starts a fresh profile where a whole one existed.

(a) Each kill falls at a moment taken from what the run reached (the original's copy appeared, a
temp file appeared, the save was replaced) or after a delay from a sweep across start-up; either
outcome of a kill is accepted (repaired or not yet), as long as the profile is whole afterwards:
under the save's name at once, and after a clean launch on the same save.
(b) The same on a full disk (a 64 KB tmpfs, when this runs as root and may mount one; otherwise one
line says it is skipped): a run there ends with code 0 or 7 and leaves the profile whole, and once
there is room again the next launch still has it.
(c) The guard and the quit: a second game is refused (code 4) also with the runtime's file locking
switched off and when the lock path is a folder; SIGTERM ends a run as a quit (code 0, saved).
(d) As another user (root with setpriv only): a save the player may not read is left as it is and
the run ends with code 7; a save behind a folder the player may not search is refused with one
line and code 2.

The check's temp folder (the games' temp folder inside it) goes when it ends, also when it fails.

Usage: check_repair.py [KILLS]  (needs the Release build; builds nothing itself)
"""
import json
import os
import shutil
import signal
import subprocess
import sys
import tempfile
import time

GAME = ["dotnet", "src/App/bin/Release/net10.0/spinwood.dll"]
PROFILE = {
    "Player's Apple": 2549,
    "Player's HighScore": 87,
    "SelectedKnifeIndex": 3,
    "KnifeUnlock_3": 1,
    "KnifeUnlock_5": 1,
    "LastBonusTime": "125911584000000000",
}
# Enough entries that writing the save takes more than one small write.
PROFILE.update({f"record_{i}_time": f"{1700000000 + i}.5" for i in range(40)})
BAD_SAVE = json.dumps(PROFILE, indent=2)[:-2] + ',\n  "GameVibration": null\n}'
LAUNCH = ["--headless", "--frames", "60"]


class Failure(Exception):
    pass


def holds_profile(path):
    """The file at path holds every entry of the profile, as it was."""
    try:
        with open(path, "rb") as f:
            data = json.loads(f.read())
    except (OSError, ValueError):
        return False
    return isinstance(data, dict) and all(data.get(k) == v for k, v in PROFILE.items())


def check_whole(folder, where):
    save = os.path.join(folder, "prefs.json")
    temps = [os.path.join(folder, f) for f in os.listdir(folder) if f.endswith(".tmp")]
    if not holds_profile(save) and not any(holds_profile(t) for t in temps):
        raise Failure(f"{where}: no whole profile left under the save's name or in a temp file: {sorted(os.listdir(folder))}")


def clean_launch(folder, where, codes=(0,)):
    save = os.path.join(folder, "prefs.json")
    log = os.path.join(folder, "clean.log")
    result = subprocess.run(GAME + LAUNCH + ["--prefs", save, "--log", log], capture_output=True, text=True, timeout=300)
    if result.returncode not in codes:
        raise Failure(f"{where}: the next launch ended with rc {result.returncode}: {result.stderr.strip()[-300:]}")
    with open(log, encoding="utf-8", errors="replace") as f:
        text = f.read()
    if "fresh profile" in text:
        raise Failure(f"{where}: the next launch started a fresh profile")
    if not holds_profile(save):
        raise Failure(f"{where}: after the next launch the save lost entries of the profile")
    if any(f.endswith(".tmp") for f in os.listdir(folder)):
        raise Failure(f"{where}: temp files left after a clean launch: {sorted(os.listdir(folder))}")


def reached(folder, moment, mtime):
    names = os.listdir(folder)
    if moment == "copy":
        return any(".bad-" in n for n in names)
    if moment == "temp":
        return any(n.endswith(".tmp") for n in names)
    try:
        return os.stat(os.path.join(folder, "prefs.json")).st_mtime_ns != mtime
    except OSError:
        return True


def reset(folder):
    """Empties the folder and puts the save with one bad entry in it; returns the save's path."""
    for name in os.listdir(folder):
        os.remove(os.path.join(folder, name))
    save = os.path.join(folder, "prefs.json")
    with open(save, "w") as f:
        f.write(BAD_SAVE)
    return save


def kill_during_repair(folder, moment, delay):
    """Starts a repair of the bad save and kills it at the moment (or after the delay); returns whether it had ended by itself."""
    save = reset(folder)
    mtime = os.stat(save).st_mtime_ns
    game = subprocess.Popen(GAME + LAUNCH + ["--prefs", save], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    if moment is None:
        time.sleep(delay)
    else:
        # The guard only stops a run that hangs; the kill then falls wherever the run is, which is as good.
        guard = time.monotonic() + 300
        while game.poll() is None and not reached(folder, moment, mtime) and time.monotonic() < guard:
            pass
    ended = game.poll() is not None
    game.send_signal(signal.SIGKILL)
    game.wait()
    return ended


def sweep(folder, kills, span, label):
    moments = ["copy", "temp", "replaced"]
    ended = 0
    for n in range(kills):
        moment = moments[n % 4] if n % 4 < 3 else None
        delay = span * (n // 4) / max(1, kills // 4 - 1)
        where = f"{label} kill {n} ({moment or f'after {delay * 1000:.0f} ms'})"
        ended += kill_during_repair(folder, moment, delay)
        check_whole(folder, where)
        yield where
    print(f"check_repair: {label}: {kills} kills, {ended} of them after the run had ended by itself")


def startup_span(folder):
    """How long a whole run of the launch takes here: the delays of the sweep spread across it."""
    save = reset(folder)
    started = time.monotonic()
    subprocess.run(GAME + LAUNCH + ["--prefs", save], capture_output=True, timeout=300)
    return time.monotonic() - started


def fill(path):
    """Writes to path until the disk is full."""
    fd = os.open(path, os.O_WRONLY | os.O_CREAT | os.O_APPEND)
    try:
        for size in (65536, 4096, 512, 1):
            try:
                while True:
                    os.write(fd, b"\0" * size)
            except OSError:
                pass
    finally:
        os.close(fd)


def on_disk(folder, kills, span):
    for where in sweep(folder, kills, span, "disk"):
        clean_launch(folder, where)


def on_full_disk(root, kills, span):
    if os.geteuid() != 0:
        print("check_repair: full disk skipped: not root, so no tmpfs can be mounted")
        return
    mount = os.path.join(root, "full")
    os.mkdir(mount)
    if subprocess.run(["mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount], capture_output=True).returncode != 0:
        print("check_repair: full disk skipped: mounting a tmpfs is not allowed here")
        return
    try:
        folder = os.path.join(mount, "save")
        os.mkdir(folder)
        filler = os.path.join(mount, "filler")
        # A run left to end on the full disk keeps the profile whole, and so does every kill.
        save = reset(folder)
        fill(filler)
        result = subprocess.run(GAME + LAUNCH + ["--prefs", save], capture_output=True, text=True, timeout=300)
        if result.returncode not in (0, 7):
            raise Failure(f"a run on a full disk ended with rc {result.returncode}: {result.stderr.strip()[-300:]}")
        check_whole(folder, "a whole run on a full disk")
        for _ in sweep(folder, kills, span, "full disk"):
            pass
        os.remove(filler)
        clean_launch(folder, "the launch after the full disk had room again")
    finally:
        subprocess.run(["umount", "-l", mount], capture_output=True)


def check_guard_and_quit(folder):
    for name in os.listdir(folder):
        os.remove(os.path.join(folder, name))
    save = os.path.join(folder, "prefs.json")
    log = os.path.join(folder, "bot.log")
    bot = subprocess.Popen(GAME + ["--headless", "--scene", "HomeScene", "--autoplay", "0.7", "--seed", "5", "--frames", "10000000",
                                   "--prefs", save, "--log", log], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    try:
        deadline = time.monotonic() + 300
        while not os.path.exists(save) and bot.poll() is None and time.monotonic() < deadline:
            time.sleep(0.05)
        if not os.path.exists(save):
            raise Failure(f"the home bot wrote no save (rc {bot.poll()})")
        unlocked = dict(os.environ, DOTNET_SYSTEM_IO_DISABLEFILELOCKING="1")
        second = subprocess.run(GAME + LAUNCH + ["--prefs", save], capture_output=True, text=True, env=unlocked, timeout=300)
        if second.returncode != 4:
            raise Failure(f"with the runtime's file locking off a second game was not refused: rc {second.returncode}")
        bot.send_signal(signal.SIGTERM)
        rc = bot.wait(timeout=300)
        if rc != 0:
            raise Failure(f"SIGTERM did not end the bot as a quit: rc {rc}: {bot.stderr.read()[-300:]}")
    finally:
        if bot.poll() is None:
            bot.kill()
            bot.wait()
    with open(log, encoding="utf-8", errors="replace") as f:
        if "SIGTERM received" not in f.read():
            raise Failure("the log of a run ended by SIGTERM does not say so")
    with open(save, "rb") as f:
        json.loads(f.read())
    os.remove(save + ".lock")
    os.mkdir(save + ".lock")
    folder_lock = subprocess.run(GAME + LAUNCH + ["--prefs", save], capture_output=True, text=True, timeout=300)
    if folder_lock.returncode != 4 or len(folder_lock.stderr.strip().splitlines()) != 1:
        raise Failure(f"a folder at the lock path: wanted one line and rc 4, got rc {folder_lock.returncode}: {folder_lock.stderr.strip()[-300:]}")
    os.rmdir(save + ".lock")


def open_to_others(path):
    """Every folder from / down to path may be searched by another user."""
    path = os.path.abspath(path)
    while True:
        if not os.stat(path).st_mode & 0o001:
            return False
        if path == "/":
            return True
        path = os.path.dirname(path)


def check_as_another_user(root):
    if os.geteuid() != 0 or shutil.which("setpriv") is None:
        print("check_repair: other user skipped: needs root and setpriv")
        return
    # The check's own folder may lie in one closed to others (CI's temp folder): then a folder of its own in /tmp.
    os.chmod(root, 0o711)
    base = root if open_to_others(root) else tempfile.mkdtemp(prefix="spinwood-check-repair-user-", dir="/tmp")
    try:
        os.chmod(base, 0o711)
        games_tmp = os.path.join(base, "user-tmp")
        os.mkdir(games_tmp)
        os.chmod(games_tmp, 0o1777)
        as_nobody = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", f"TMPDIR={games_tmp}"]
        if subprocess.run(as_nobody + GAME + ["--help"], capture_output=True, timeout=300).returncode != 0:
            print("check_repair: other user skipped: the build cannot be run by another user here")
            return
        shared = os.path.join(base, "shared")
        os.mkdir(shared)
        os.chmod(shared, 0o777)
        save = os.path.join(shared, "prefs.json")
        with open(save, "w") as f:
            f.write(BAD_SAVE)
        os.chmod(save, 0)
        result = subprocess.run(as_nobody + GAME + LAUNCH + ["--prefs", save], capture_output=True, text=True, timeout=300)
        with open(save) as f:
            untouched = f.read() == BAD_SAVE
        if result.returncode != 7 or not untouched or any(".bad-" in n for n in os.listdir(shared)):
            raise Failure(f"a save the player may not read: wanted it untouched and rc 7, got rc {result.returncode}, {sorted(os.listdir(shared))}: {result.stderr.strip()[-300:]}")
        closed = os.path.join(base, "closed")
        os.mkdir(closed, 0o700)
        result = subprocess.run(as_nobody + GAME + LAUNCH + ["--prefs", os.path.join(closed, "prefs.json")], capture_output=True, text=True, timeout=300)
        if result.returncode != 2 or len(result.stderr.strip().splitlines()) != 1:
            raise Failure(f"a save behind a folder the player may not search: wanted one line and rc 2, got rc {result.returncode}: {result.stderr.strip()[-300:]}")
    finally:
        if base != root:
            shutil.rmtree(base, ignore_errors=True)


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 80
    root = tempfile.mkdtemp(prefix="spinwood-check-repair-")
    started = time.monotonic()
    try:
        # The games' temp folder lies inside the check's: a killed runtime's diagnostic sockets leave with it.
        games_tmp = os.path.join(root, "tmp")
        os.mkdir(games_tmp)
        os.chmod(games_tmp, 0o1777)
        os.environ["TMPDIR"] = games_tmp
        folder = os.path.join(root, "save")
        os.mkdir(folder)
        span = startup_span(folder)
        on_disk(folder, kills, span)
        on_full_disk(root, max(8, kills // 4), span)
        check_guard_and_quit(folder)
        check_as_another_user(root)
    except Failure as e:
        print(f"check_repair: FAIL: {e}")
        sys.exit(1)
    finally:
        shutil.rmtree(root, ignore_errors=True)
    print(f"check_repair: passed in {time.monotonic() - started:.0f} s (start-up span {span * 1000:.0f} ms)")


if __name__ == "__main__":
    main()
