#!/usr/bin/env python3
"""Kills the headless home bot with SIGKILL at random moments and checks the save after each kill.

After every kill: the save is one valid JSON object (once it exists), no owned knife
("KnifeUnlock_<i>") and no best score went backwards, apples only dropped when knives were gained
in the same save (by at most the price of those knives), and the next launch on the same save
starts clean (exit code 0, no lock refusal, no temp file left behind). While the first bot runs, a
second game on its save is refused with exit code 4. Before the kills, the command line's save
cases: an empty --prefs or --log, a --log naming a folder (exit code 2), a FIFO as the save (exit
code 6, without hanging), and a headless run without --prefs, which must not touch the player's save.

Each kill lands at a frame drawn at random, read off the bot's own log, so it lands in play on a fast
machine and on a slow one. The temp folder goes when the check ends, also when it fails.

Usage: check_save.py [KILLS] [SEED]  (needs the Release build; builds nothing itself)
"""
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time

GAME = ["dotnet", "src/App/bin/Release/net10.0/spinwood.dll"]
PRICE = 250
# Each kill lands once the bot's log has reached a frame drawn from this range, so it lands in play
# whatever the machine's speed; the bot has no frame limit and runs until it is killed.
KILL_FRAMES = (30, 30000)
# Guards for a run that hangs, far beyond what any machine needs; reaching one is a failure, never a
# reason to kill early.
GUARD_S = 300
GAME_TMP = None


def fail(message):
    print(f"check_save: FAIL: {message}")
    sys.exit(1)


def read_save(path):
    if not os.path.exists(path):
        return None
    with open(path, "rb") as f:
        raw = f.read()
    try:
        data = json.loads(raw)
    except ValueError as e:
        fail(f"{path} is not valid JSON ({e}): {raw[:200]!r}")
    if not isinstance(data, dict):
        fail(f"{path} is not one JSON object")
    return data


def profile(data):
    knives = {k for k, v in data.items() if k.startswith("KnifeUnlock_") and v == 1}
    return knives, data.get("Player's HighScore", 0), data.get("Player's Apple", 0)


def compare(before, after, where):
    if before is None:
        return
    if after is None:
        fail(f"{where}: the save disappeared")
    knives0, best0, apples0 = profile(before)
    knives1, best1, apples1 = profile(after)
    lost = knives0 - knives1
    if lost:
        fail(f"{where}: owned knives went backwards: {sorted(lost)}")
    if best1 < best0:
        fail(f"{where}: best score went backwards: {best0} -> {best1}")
    gained = len(knives1 - knives0)
    if apples1 < apples0 and (gained == 0 or apples0 - apples1 > gained * PRICE):
        fail(f"{where}: {apples0 - apples1} apples paid for {gained} new knife(s)")


def game_env(**extra):
    """The game's environment: its temp folder inside the check's, where a killed runtime's debug
    pipes and diagnostic sockets go too, so that they leave with the check's folder."""
    return dict(os.environ, TMPDIR=GAME_TMP, **extra)


def run(args, env=None):
    return subprocess.run(GAME + args, capture_output=True, text=True, timeout=GUARD_S, env=env or game_env())


class LogFollower:
    """Follows a log the game writes line by line (`[frame] LEVEL message`) and tells its last frame."""

    def __init__(self, path):
        self.path = path
        self.handle = None
        self.pending = ""
        self.frame = -1

    def poll(self):
        if self.handle is None:
            if not os.path.exists(self.path):
                return self.frame
            self.handle = open(self.path, encoding="utf-8", errors="replace")
        self.pending += self.handle.read()
        *lines, self.pending = self.pending.split("\n")
        for line in lines:
            if line.startswith("[") and "]" in line:
                self.frame = int(line[1:line.index("]")])
        return self.frame

    def close(self):
        if self.handle is not None:
            self.handle.close()


def wait_for(bot, condition, what):
    """Waits until condition() holds while the bot runs; a bot that ends, or a hang, fails the check."""
    deadline = time.monotonic() + GUARD_S
    while not condition():
        if bot.poll() is not None:
            fail(f"the bot ended by itself (rc {bot.returncode}) before {what}: {bot.stderr.read().decode()[-300:]}")
        if time.monotonic() > deadline:
            bot.kill()
            fail(f"the bot did not reach {what} within {GUARD_S} s")
        time.sleep(0.005)


def one_line_exit(args, code, what):
    result = run(args)
    if result.returncode != code or len(result.stderr.strip().splitlines()) != 1:
        fail(f"{what}: wanted one line and exit code {code}, got rc {result.returncode}: {result.stderr.strip()[-300:]}")


def check_command_line(folder):
    quick = ["--headless", "--frames", "10"]
    one_line_exit(quick + ["--prefs", ""], 2, "--prefs ''")
    one_line_exit(quick + ["--log", ""], 2, "--log ''")
    one_line_exit(quick + ["--log", folder, "--prefs", os.path.join(folder, "p.json")], 2, "--log FOLDER")
    fifo = os.path.join(folder, "fifo")
    os.mkfifo(fifo)
    one_line_exit(quick + ["--prefs", fifo], 6, "a FIFO as the save")
    home = os.path.join(folder, "player-data")
    log = os.path.join(folder, "throwaway.log")
    result = run(quick + ["--log", log], env=game_env(XDG_DATA_HOME=home))
    if result.returncode != 0 or os.path.exists(home):
        fail(f"a headless run without --prefs touched the player's save folder (rc {result.returncode})")
    with open(log) as f:
        if "throwaway save" not in f.read():
            fail("the log of a headless run without --prefs does not say it plays on a throwaway save")


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 50
    rng = random.Random(int(sys.argv[2]) if len(sys.argv) > 2 else 8)
    global GAME_TMP
    folder = tempfile.mkdtemp(prefix="spinwood-check-save-")
    GAME_TMP = os.path.join(folder, "tmp")
    os.mkdir(GAME_TMP)
    try:
        check(folder, kills, rng)
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def check(folder, kills, rng):
    save = os.path.join(folder, "prefs.json")
    log = os.path.join(folder, "bot.log")
    previous = None
    started = time.monotonic()
    check_command_line(folder)
    for n in range(kills):
        seed = rng.randrange(1, 1_000_000)
        kill_frame = rng.randrange(*KILL_FRAMES)
        if os.path.exists(log):
            os.remove(log)
        bot = subprocess.Popen(GAME + ["--headless", "--scene", "HomeScene", "--autoplay", "0.7", "--seed", str(seed),
                                       "--prefs", save, "--log", log],
                               stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=game_env())
        follower = LogFollower(log)
        try:
            if n == 0:
                # The bot holds the lock once its first frame has reached the save.
                wait_for(bot, lambda: os.path.exists(save), "its first save")
                second = run(["--headless", "--frames", "10", "--prefs", save])
                if second.returncode != 4 or save not in second.stderr:
                    fail(f"a second game on a save in use was not refused with code 4: rc {second.returncode} {second.stderr.strip()}")
            wait_for(bot, lambda: follower.poll() >= kill_frame, f"frame {kill_frame} (kill {n})")
        finally:
            follower.close()
        bot.send_signal(signal.SIGKILL)
        bot.wait()
        bot.stderr.close()
        killed = read_save(save)
        compare(previous, killed, f"kill {n} (seed {seed}, at frame {follower.frame})")

        clean = run(["--headless", "--scene", "HomeScene", "--frames", "30", "--prefs", save])
        if clean.returncode != 0 or "in use" in clean.stderr:
            fail(f"kill {n}: the next launch did not start clean (rc {clean.returncode}): {clean.stderr.strip()[-300:]}")
        temps = [f for f in os.listdir(folder) if f.endswith(".tmp")]
        if temps:
            fail(f"kill {n}: temp files left after a clean launch: {temps}")
        after = read_save(save)
        compare(killed, after, f"launch after kill {n}")
        previous = after
    knives, best, apples = profile(previous or {})
    print(f"check_save: {kills} kills in {time.monotonic() - started:.0f} s, save valid after each;"
          f" end state: {len(knives)} knives owned, best {best}, {apples} apples")


if __name__ == "__main__":
    main()
