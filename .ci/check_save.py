#!/usr/bin/env python3
"""Kills the headless home bot with SIGKILL at random moments and checks the save after each kill.

After every kill: the save is one valid JSON object (once it exists), no owned knife
("KnifeUnlock_<i>") and no best score went backwards, apples only dropped when knives were gained
in the same save (by at most the price of those knives), and the next launch on the same save
starts clean (exit code 0, no lock refusal, no temp file left behind). While the first bot runs, a
second game on its save is refused with exit code 4. Before the kills, the command line's save
cases: an empty --prefs or --log, a --log naming a folder (exit code 2), a FIFO as the save (exit
code 6, without hanging), and a headless run without --prefs, which must not touch the player's save.

Usage: check_save.py [KILLS] [SEED]  (needs the Release build; builds nothing itself)
"""
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import time

GAME = ["dotnet", "src/App/bin/Release/net10.0/spinwood.dll"]
PRICE = 250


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


def run(args, env=None):
    return subprocess.run(GAME + args, capture_output=True, text=True, timeout=60, env=env)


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
    result = run(quick + ["--log", log], env=dict(os.environ, XDG_DATA_HOME=home))
    if result.returncode != 0 or os.path.exists(home):
        fail(f"a headless run without --prefs touched the player's save folder (rc {result.returncode})")
    with open(log) as f:
        if "throwaway save" not in f.read():
            fail("the log of a headless run without --prefs does not say it plays on a throwaway save")


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 50
    rng = random.Random(int(sys.argv[2]) if len(sys.argv) > 2 else 8)
    folder = tempfile.mkdtemp(prefix="spinwood-check-save-")
    save = os.path.join(folder, "prefs.json")
    previous = None
    started = time.monotonic()
    check_command_line(folder)
    for n in range(kills):
        seed = rng.randrange(1, 1_000_000)
        delay = rng.uniform(0.3, 1.8)
        bot = subprocess.Popen(GAME + ["--headless", "--scene", "HomeScene", "--autoplay", "0.7", "--seed", str(seed),
                                       "--frames", "60000", "--prefs", save],
                               stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        time.sleep(delay)
        if n == 0:
            # The bot holds the lock once its first frame has reached the save.
            deadline = time.monotonic() + 20
            while not os.path.exists(save) and time.monotonic() < deadline:
                time.sleep(0.05)
            second = run(["--headless", "--frames", "10", "--prefs", save])
            if second.returncode != 4 or save not in second.stderr:
                fail(f"a second game on a save in use was not refused with code 4: rc {second.returncode} {second.stderr.strip()}")
        if bot.poll() is not None:
            fail(f"kill {n}: the bot ended by itself before the kill (rc {bot.returncode}): {bot.stderr.read().decode()[-300:]}")
        bot.send_signal(signal.SIGKILL)
        bot.wait()
        killed = read_save(save)
        compare(previous, killed, f"kill {n} (seed {seed}, after {delay:.2f} s)")

        clean = subprocess.run(GAME + ["--headless", "--scene", "HomeScene", "--frames", "30", "--prefs", save],
                               capture_output=True, text=True, timeout=60)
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
