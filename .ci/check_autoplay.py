#!/usr/bin/env python3
"""Checks the log of a seeded autoplay run. Every mode fails on a component's error in the log.

stages LOG N [PREFS] : at least N stages cleared, no exception; with the save of a run from a fresh
                 profile, its apples are the apples cut in the log; no apple pays twice.
home LOG PREFS : the save of a run from the home screen: the next gift in the future, apples and a
                 best score stored, a knife unlocked, an owned knife selected; a mini-game played to
                 its result and quit from the result view with its award (the last total it logged)
                 paid into the profile; no exception.
cycling LOG FRAMES : a run from the home screen that keeps going round (home, game, home) to the
                 end: at least one game a 10,000 frames, the last one started in the final 10,000 frames.
lost-run LOG   : a loss, the continue path (button line, then the reward), a run that goes on after
                 the reward, a fourth loss of one run that goes straight to the game-over view (no
                 offer before the next load of the game scene), a restart, and no exception.
"""
import re
import sys

BUTTON = "点击游戏复活按钮……"
REWARD = "HandleRewardBasedVideoRewarded event received for "
LOSS = "Game  Over from Knife"
LOADED = "Scene 'GameScene' loaded"
COMPONENT_ERROR = "] ERROR Component error in "
APPLE_CUT = re.compile(r"\] INFO  Apple cut: apple (\d+), apples ")
AWARD_TOTAL = "共获得奖励： "
MINI_RESULT = "MiniGameBot: result after "
MINI_QUIT = re.compile(r"MiniGameBot: quit from the result view, award (\d+) paid, apples (\d+) -> (\d+)")


def fail(why):
    print(f"check_autoplay: {why}", file=sys.stderr)
    sys.exit(1)


def check_mini_games(lines):
    """Every quit of the mini-game bot follows a result and pays the last award total logged before it."""
    if any("MiniGameBot" in l and "WARN" in l for l in lines):
        fail("a press or swipe of the mini-game bot did not land")
    if any("MiniGameBot" in l and "NOT paid" in l for l in lines):
        fail("a mini-game's award did not reach the profile")
    games = 0
    total = None
    result = False
    for line in lines:
        if AWARD_TOTAL in line:
            total = int(line.split(AWARD_TOTAL)[1])
        elif MINI_RESULT in line:
            result = True
        quit_line = MINI_QUIT.search(line)
        if quit_line:
            award, before, after = (int(g) for g in quit_line.groups())
            if not result:
                fail("the mini-game was quit without a result")
            if award != total or award <= 0:
                fail(f"the mini-game paid {award}, its last total was {total}")
            if after != before + award:
                fail(f"the profile went from {before} to {after}, not up by {award}")
            games += 1
            result = False
    if games == 0:
        fail("no mini-game was played to its result and paid")
    return games


def main():
    mode, path = sys.argv[1], sys.argv[2]
    lines = open(path, encoding="utf-8").read().splitlines()
    faults = [l for l in lines if COMPONENT_ERROR in l]
    if faults:
        fail(f"{len(faults)} component errors were logged, the first: {faults[0]}")
    if any("Exception" in l for l in lines):
        fail("an exception was logged")
    if mode == "home":
        import datetime
        import json
        prefs = json.load(open(sys.argv[3], encoding="utf-8"))
        now = (datetime.datetime.now(datetime.timezone.utc) - datetime.datetime(1601, 1, 1, tzinfo=datetime.timezone.utc)).total_seconds() * 10**7
        if int(prefs.get("LastBonusTime", "0")) <= now:
            fail("the next gift time is not in the future")
        for key in ("Player's Apple", "Player's HighScore"):
            if key not in prefs:
                fail(f"{key} is not stored")
        owned = [k for k, v in prefs.items() if k.startswith("KnifeUnlock_") and v == 1]
        if not owned:
            fail("no knife was unlocked")
        selected = prefs.get("SelectedKnifeIndex", 0)
        if selected != 0 and f"KnifeUnlock_{selected}" not in owned:
            fail(f"the selected knife {selected} is not owned")
        games = check_mini_games(lines)
        print(f"check_autoplay: home run ok, unlocked {owned}, knife {selected} selected, {games} mini-games paid")
        return
    if mode == "cycling":
        frames = int(sys.argv[3])
        starts = [int(re.match(r"\[\s*(\d+)\]", l).group(1)) for l in lines if LOADED in l]
        if not starts or len(starts) < frames // 10000:
            fail(f"only {len(starts)} games in {frames} frames")
        if starts[-1] < frames - 10000:
            fail(f"the last game started at frame {starts[-1]} of {frames}: stuck since")
        print(f"check_autoplay: {len(starts)} games, the last from frame {starts[-1]}")
        return
    if mode == "stages":
        stages = sum("Next Level" in l for l in lines)
        if stages < int(sys.argv[3]):
            fail(f"only {stages} stages cleared")
        cut = [int(m.group(1)) for m in map(APPLE_CUT.search, lines) if m]
        if len(set(cut)) != len(cut):
            fail(f"an apple paid more than once: {sorted(a for a in set(cut) if cut.count(a) > 1)[:5]}")
        cuts = len(cut)
        if len(sys.argv) > 4:
            import json
            stored = json.load(open(sys.argv[4], encoding="utf-8")).get("Player's Apple", 0)
            if stored != cuts:
                fail(f"the save holds {stored} apples, the log cut {cuts}")
        print(f"check_autoplay: {stages} stages cleared, {cuts} apples cut")
        return
    if not any(LOSS in l for l in lines):
        fail("no lost run")
    rewards = 0
    continued = fourth = False
    for n, line in enumerate(lines):
        if LOADED in line:
            rewards = 0
        elif REWARD in line and any(BUTTON in l for l in lines[max(0, n - 400):n]):
            rewards += 1
            after = lines[n + 1:n + 2000]
            if any("Next Level" in l or "Current Level" in l for l in after[:next((i for i, l in enumerate(after) if LOSS in l), len(after))]):
                continued = True
        elif LOSS in line and rewards == 3:
            following = [l for l in lines[n + 1:] if BUTTON in l or LOADED in l]
            if following and LOADED in following[0]:
                fourth = True
    restarts = sum(LOADED in l for l in lines) - 1
    if not continued:
        fail("no run went on after a reward")
    if not fourth:
        fail("no fourth loss went straight to the game-over view")
    if restarts < 1:
        fail("no restart")
    print(f"check_autoplay: lost run ok, {restarts} restarts")


main()
