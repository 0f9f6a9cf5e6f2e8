using System.Numerics;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

/// <summary>
/// Story quests played through the real Game scene on a real data folder: walk up to a villager, talk with E, page
/// the lines with E, Enter and clicks, accept, do what is asked by playing (fish from the jetty, break the field's
/// crates, talk along the chain), come back and be paid in coins and ten times that in score, once.
/// </summary>
public class StoryQuestSceneTests
{
    sealed class Story(GameRun run)
    {
        public GameRun Run { get; } = run;
        SceneDriver D => Run.D;
        World W => Run.W;
        Strings Words => W.GetSystem<Strings>();
        public KembaraDevQuestSystem Quests => KembaraDevQuestSystem.instance!;
        public GameObject Dialogue => W.Find(StoryQuestsInstaller.DialogueName, includeInactive: true)!;
        Conversation Talk => Dialogue.GetComponent<Conversation>()!;
        Text Line => Talk.TeksPercakapan!;
        public int Score => PrefKeys.Score.Get(W.Prefs);
        int presses;

        public string Said(string key) => Words.Text(Words.Named(key, key));

        /// <summary>Stands six metres out in front of the villager, facing them, and walks in until "Talk (E)" comes up.</summary>
        public void WalkUpTo(NamaNPC who)
        {
            var npc = W.FindObjectsOfType<Sistem_NPC>().Find(n => n.NamaNPC == who)!;
            var front = Vector3.Normalize(npc.Transform.Forward with { Y = 0 });
            Run.Stand(npc.Transform.Position + front * 6f, MathF.Atan2(-front.X, -front.Z) * MathUtil.Rad2Deg);
            D.Host.Script.Hold(Key.W);
            D.Host.RunUntil(() => W.Find(StoryQuestsInstaller.TalkButtonName) != null, 4 * 60, $"\"Talk\" by {who}");
            D.Host.Script.Release(Key.W);
            D.Host.RunFrames(20);
            Assert.Equal("Talk  (E)", W.Find(StoryQuestsInstaller.TalkButtonName)!.GetComponentInChildren<Text>()!.Value);
        }

        /// <summary>
        /// Talks with E and reads every line to the end of the conversation (or to its target page): each press while a
        /// line types shows the rest of it, the next goes on; the presses take turns between E, Enter and a click on
        /// the panel. Returns the lines as shown in full.
        /// </summary>
        public List<string> TalkAndRead()
        {
            D.Tap(Key.E);
            Assert.True(Dialogue.ActiveSelf, "E opened no conversation");
            Assert.True(DataPermanent.IsLagiNgobrol);
            var seen = new List<string>();
            var target = Quests.Percakapan!.Obj_Target!;
            for (int i = 0; Talk.IsPlaying && !target.ActiveSelf; i++)
            {
                Assert.True(i < 12, "the conversation does not end");
                Press();
                seen.Add(Line.Value);
                Press();
            }
            return seen;
        }

        void Press()
        {
            switch (presses++ % 3)
            {
                case 0: D.Tap(Key.E); break;
                case 1: D.Tap(Key.Enter); break;
                default: D.Click(W.Find("NextLine")!); break;
            }
        }

        /// <summary>Reads the villager's offer and accepts it on its target page.</summary>
        public KembaraQuest Accept(NamaNPC giver)
        {
            WalkUpTo(giver);
            var offered = W.FindObjectsOfType<KembaraDevQuestGiver>().Find(g => g.IDGiver == giver.ToString())!.Current!;
            Assert.Equal(offered.PercakapanAwal.Dialog_Awal.Select(Said), TalkAndRead());
            Assert.Equal(Said(offered.PercakapanAwal.Dialog_Target), Quests.Percakapan!.TeksTarget!.Value);
            D.Click(W.Find("Accept")!);
            Assert.Same(offered, Quests.QuestAktif);
            Assert.False(Dialogue.ActiveSelf);
            Assert.False(DataPermanent.IsLagiNgobrol);
            return offered;
        }

        /// <summary>Fishes from the jetty, turn after turn, until the current phase is done; a fish that gets away costs only its turn.</summary>
        public void FishUntilThePhaseIsDone()
        {
            int phase = Quests.QuestPhase;
            Run.StandOnJetty();
            for (int turn = 1; Quests.QuestPhase == phase; turn++)
            {
                Assert.True(turn <= 8, $"{Quests.QuestValue}/{Quests.QuestTarget} fish after {turn - 1} turns");
                try
                {
                    Run.CastOntoTheRiver();
                    Run.Play(Run.Turn.Strike());
                    Run.Play(Run.Turn.Fight());
                    Run.Take();
                }
                catch (KitFailure failure) when (failure.Message.StartsWith("the fish got away", StringComparison.Ordinal))
                {
                    D.Host.RunUntil(() => !Run.Sistem.b_LagiMancing, 10 * 60, "the turn ending");
                }
            }
        }

        /// <summary>In fighting mode, swings at the field's crates one after another until the current phase is done.</summary>
        public void BreakCratesUntilThePhaseIsDone()
        {
            int phase = Quests.QuestPhase;
            if (KembaraDevEquipmentPancing.instance!.ModeMancing) D.Click("ModeButton");
            var spot = W.Find(FightField.CrateSpotName)!.Transform.Position;
            var attack = W.GetSystem<KeyMap>().Primary(KeyAction.Attack);
            var crates = W.FindObjectsOfType<ObjectBisaDiSerang>().Where(c => c.Name == FightField.Crate)
                .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, spot)).ToList();
            foreach (var crate in crates)
            {
                if (Quests.QuestPhase != phase) break;
                Run.Stand(crate.Transform.Position - new Vector3(1.5f, 0, 0), 90);
                for (int swing = 1; !crate.Pecah; swing++)
                {
                    Assert.True(swing <= 8, $"the crate at {crate.Transform.Position} still stands ({crate.Darah} hits left)");
                    D.Host.RunUntil(() => !Run.Player.AnimasiCustom, 90, "the last swing to end");
                    D.Tap(attack);
                    D.Host.RunFrames(30);
                }
            }
            Assert.NotEqual(phase, Quests.QuestPhase);
        }

        /// <summary>The coins the crates threw come to the player on their own; lets them all land.</summary>
        public void TakeTheLoot() =>
            D.Host.RunUntil(() => !W.AllObjects(includeInactive: false).Any(g => LootPickups.Kinds.Contains(g.Tag) && !g.IsDestroying), 12 * 60, "the loot being taken");

        /// <summary>Who shows which story mark over the head, as drawn (the bubble or the "?" shown).</summary>
        public string Marks()
        {
            D.Host.RunFrames(1);
            var shown = new List<string>();
            foreach (var m in W.FindObjectsOfType<StoryQuestMark>().OrderBy(m => m.Giver!.IDGiver, StringComparer.Ordinal))
                if (m.Bubble!.ActiveSelf || m.Question!.ActiveSelf) shown.Add(m.Giver!.IDGiver + (m.Question!.ActiveSelf ? " ?" : " ..."));
            return string.Join(", ", shown);
        }

        readonly HashSet<MusuhBocil> startledOnce = [];

        /// <summary>
        /// Runs <paramref name="frames"/> frames and returns how many children were startled in them for the first time in
        /// the story, seen frame by frame as a child going from calm to startled (one that vanishes stays counted; one
        /// calmed and startled again is not new).
        /// </summary>
        public int ChildrenFirstStartledOver(int frames)
        {
            int first = 0;
            for (int f = 0; f < frames; f++)
            {
                D.Host.RunFrames(1);
                foreach (var b in W.FindObjectsOfType<MusuhBocil>())
                    if (b.Kaget && startledOnce.Add(b)) first++;
            }
            return first;
        }

        /// <summary>The quest list's story card, read through the HUD's quest button: its step and what comes next.</summary>
        public (string step, string next) ListCard()
        {
            D.Click("QuestButton");
            var card = W.Find("StoryRow")!;
            var read = (card.Transform.Find("Step")!.GetComponent<Text>()!.Value, card.Transform.Find("Next")!.GetComponent<Text>()!.Value);
            D.Tap(Key.Escape);
            return read;
        }

        /// <summary>The step just finished shows its notice with the step sound, and the panel the next step.</summary>
        public void SeeStepDone(int plays)
        {
            Assert.True(W.Find(StoryQuestsInstaller.NoticeName) != null, "no step-done notice");
            Assert.Equal(plays, D.Sounds.Started(SoundBank.Instance.Story.PhaseDone).Count);
            Assert.Equal(Said(Quests.CurrentPhase!.Deskripsi), Quests.Teks_Deskripsi!.Value);
        }
    }

    [Fact]
    public void The_flood_story_fish_then_a_talk_then_broken_crates_pays_once_at_the_thank_you_and_the_money_outlives_a_restart()
    {
        using var run = GameRun.Start(11);
        var s = new Story(run);
        var d = run.D;
        var quest = s.Accept(NamaNPC.BangBaung);

        // The panel slides in on its tab with the first step, its count and the reward.
        d.Click("QuestTab");
        d.Host.RunFrames(40);
        Assert.True(s.Quests.IsKebuka);
        Assert.Equal(s.Said("story.banjir.phase0"), s.Quests.Teks_Deskripsi!.Value);
        Assert.Equal("Target : 0/2", s.Quests.Text_info_Target!.Value);
        int reward = s.Quests.QuestRewards;
        Assert.InRange(reward, quest.Rewards[0], quest.Rewards[1] - 1);
        Assert.Equal($"{reward} coins", s.Quests.Teks_info_Reward!.Value);

        s.FishUntilThePhaseIsDone();
        s.SeeStepDone(1);
        Assert.False(s.Quests.Bar_Quest!.ActiveSelf); // a talk has no count

        // Baung repeats only what is asked of his own step; Kakap has the next one.
        s.WalkUpTo(NamaNPC.BangBaung);
        Assert.Equal([s.Said("story.intro.BangBaung")], s.TalkAndRead());
        s.WalkUpTo(NamaNPC.BangKakap);
        Assert.Equal([s.Said("story.banjir.kakap.0"), s.Said("story.banjir.kakap.1")], s.TalkAndRead());
        Assert.Equal(2, s.Quests.QuestPhase);
        Assert.Equal("Target : 0/2", s.Quests.Text_info_Target!.Value);
        s.WalkUpTo(NamaNPC.BangBaung);
        Assert.Equal([s.Said("story.banjir.phase2.npc")], s.TalkAndRead());

        s.BreakCratesUntilThePhaseIsDone();
        s.SeeStepDone(2);
        s.TakeTheLoot();

        // The thank-you: only the last line's press pays, coins and ten times that in score, with the fanfare.
        int coins = run.Money, score = s.Score;
        s.WalkUpTo(NamaNPC.BangBaung);
        Assert.Equal([s.Said("story.banjir.thanks.0"), s.Said("story.banjir.thanks.1")], s.TalkAndRead());
        Assert.Equal((coins + reward, score + reward * 10), (run.Money, s.Score));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Story.QuestDone));
        Assert.Null(s.Quests.QuestAktif);
        Assert.False(run.W.Find("StoryQuestCanvas") != null, "the quest panel stays up with no quest");

        // Talking again is a new offer, paid for nothing; declining it leaves no quest.
        s.WalkUpTo(NamaNPC.BangBaung);
        s.TalkAndRead();
        d.Click(run.W.Find("Decline")!);
        Assert.Null(s.Quests.QuestAktif);
        Assert.Equal((coins + reward, score + reward * 10), (run.Money, s.Score));
        d.Host.RunFrames(5);

        // The process dies; the next one finds the money and score, and the stories start afresh.
        using var again = run.Reopen(11);
        Assert.Equal((coins + reward, score + reward * 10), (again.Money, PrefKeys.Score.Get(again.W.Prefs)));
        Assert.Null(KembaraDevQuestSystem.instance!.QuestAktif);
        Assert.Equal(0, again.W.Log.ErrorCount);
    }

    [Fact]
    public void The_birthday_story_is_a_talk_chain_each_step_done_as_its_talk_opens_and_a_villager_out_of_turn_only_says_hello()
    {
        using var run = GameRun.Start(5);
        var s = new Story(run);
        // Every villager with a story to offer shows a bubble; one taken, only who comes next in it shows one.
        Assert.Equal("BangBaung ..., BangBawal ..., BangGurame ..., BangTongkol ..., MbaKenanga ...", s.Marks());
        s.Accept(NamaNPC.BangBawal);
        int coins = run.Money, score = s.Score, reward = s.Quests.QuestRewards;
        Assert.Equal("BangKakap ...", s.Marks());
        Assert.Equal((s.Said("story.arisan.phase0"), "Next: talk to Bang Kakap"), s.ListCard());

        s.WalkUpTo(NamaNPC.BangTongkol);
        Assert.Equal([s.Said("story.intro.BangTongkol")], s.TalkAndRead());
        Assert.Equal(0, s.Quests.QuestPhase);

        s.WalkUpTo(NamaNPC.BangKakap);
        Assert.Equal([s.Said("story.arisan.kakap.0"), s.Said("story.arisan.kakap.1")], s.TalkAndRead());
        s.WalkUpTo(NamaNPC.BangTongkol);
        Assert.Equal([s.Said("story.arisan.tongkol.0"), s.Said("story.arisan.tongkol.1")], s.TalkAndRead());
        Assert.Equal(s.Said("story.arisan.phase2"), s.Quests.Teks_Deskripsi!.Value);
        Assert.Equal((coins, score), (run.Money, s.Score));
        Assert.Equal("BangBawal ?", s.Marks());
        Assert.Equal((s.Said("story.arisan.phase2"), "Bang Bawal has your reward"), s.ListCard());
        // The map marks who to go to, with the hand-in badge.
        s.Run.D.Tap(Key.M);
        var pin = s.Run.W.Find("Map" + "Npc" + NamaNPC.BangBawal)!.GetComponent<MapMarker>()!;
        s.Run.D.Host.RunFrames(2);
        Assert.True(pin.Body!.ActiveSelf && pin.BadgeHandIn!.ActiveInHierarchy && !pin.BadgeTalk!.ActiveSelf);
        Assert.False(s.Run.W.Find("Map" + "Npc" + NamaNPC.BangKakap)!.GetComponent<MapMarker>()!.Body!.ActiveSelf);
        s.Run.D.Tap(Key.M);

        s.WalkUpTo(NamaNPC.BangBawal);
        Assert.Equal([s.Said("story.arisan.thanks.0"), s.Said("story.arisan.thanks.1")], s.TalkAndRead());
        Assert.Equal((coins + reward, score + reward * 10), (run.Money, s.Score));
        Assert.Null(s.Quests.QuestAktif);
        Assert.Equal(1, s.Quests.QuestSelesai);
        Assert.Equal("BangBaung ..., BangBawal ..., BangGurame ..., BangTongkol ..., MbaKenanga ...", s.Marks());
    }

    [Fact]
    public void The_dusk_story_counts_startled_children_near_or_far_each_once_and_its_claim_button_pays_once_and_ends_it()
    {
        using var run = GameRun.Start(7);
        var s = new Story(run);
        var d = run.D;
        var w = run.W;
        var quest = s.Accept(NamaNPC.BangTongkol);
        int reward = s.Quests.QuestRewards;
        Assert.InRange(reward, quest.Rewards[0], quest.Rewards[1] - 1);
        s.WalkUpTo(NamaNPC.MbaKenanga);
        Assert.Equal([s.Said("story.magrib.kenanga.0"), s.Said("story.magrib.kenanga.1")], s.TalkAndRead());
        Assert.Equal(s.Said("story.magrib.phase1"), s.Quests.Teks_Deskripsi!.Value);
        Assert.Same(StoryIcons.Startle, s.Quests.IkonQuest!.Sprite);
        Assert.Equal("Target : 0/3", s.Quests.Text_info_Target!.Value);

        // From the jetty, a fright reaches the child farthest off: it counts, and a second fright while it is still
        // startled does not. A timid child that froze gets over it; startled again, it says so, but it is still the
        // one child (tough enough here that the frights' sting does not beat it).
        run.StandOnJetty();
        var far = w.FindObjectsOfType<MusuhBocil>().MaxBy(b => Vector3.DistanceSquared(b.Tempat.Position, run.Player.Transform.Position))!;
        (far.Pemberani, far.PeluangBeku, far.Darah) = (false, 1, 1000);
        int reports = 0;
        far.OnKaget.AddListener(() => reports++);
        void Fright(int frames)
        {
            var fright = new GameObject(w, "Fright") { Tag = CombatTags.Kaget };
            fright.Transform.Position = far.Transform.Position + new Vector3(0, 0.6f, 0);
            var volume = fright.AddComponent<SphereCollider>();
            volume.Radius = 0.8f;
            volume.IsTrigger = true;
            d.Host.RunFrames(frames);
            w.Destroy(fright);
            d.Host.RunFrames(2);
        }
        Fright(10);
        Assert.Equal((1, 1, true), (reports, s.Quests.QuestValue, far.Kaget));
        Fright(10);
        Assert.Equal((1, 1), (reports, s.Quests.QuestValue));
        d.Host.RunUntil(() => !far.Kaget, (int)(far.LamaBeku * 60) + 30, "the frozen child getting over its fright");
        Fright(10);
        Assert.Equal((2, 1, true), (reports, s.Quests.QuestValue, far.Kaget));
        Assert.Equal(1, s.ChildrenFirstStartledOver(1));

        // A shout at the circle by the shade tree: every child it startles counts once however long it rings, until
        // the count is full; shout again while it is not.
        var lookout = w.Find(ChildrenInstaller.CircleLookoutName)!.Transform;
        var front = Vector3.Normalize(lookout.Forward with { Y = 0 });
        run.Stand(lookout.Position - new Vector3(0, 0.5f, 0), MathF.Atan2(-front.X, -front.Z) * MathUtil.Rad2Deg);
        var turn = new FightTurn(w, d.Host.Script);
        d.Play(turn.SwitchToFighting());
        int startled = 1;
        for (int shout = 1; !s.Quests.IsSelesai; shout++)
        {
            Assert.True(shout <= 4, $"{s.Quests.QuestValue}/3 after {shout - 1} shouts");
            d.Play(turn.Move(KeyAction.Skill3, CombatTags.Kaget, 0, "shout"));
            startled += s.ChildrenFirstStartledOver(90);
            Assert.Equal(Math.Min(startled, 3), s.Quests.QuestValue);
        }
        Assert.Equal("Target : 3/3", s.Quests.Text_info_Target!.Value);
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Story.PhaseDone));
        Assert.Equal((s.Said("story.claim_ready"), s.Said("story.list.claim")), s.ListCard());

        // The tab shows the reward waits; the panel opened shows the claim button in place of the count.
        var claim = w.Find("Claim", includeInactive: true)!;
        Assert.True(w.Find("ClaimMark")!.ActiveInHierarchy);
        Assert.False(s.Quests.Bar_Quest!.ActiveSelf);
        d.Click("QuestTab");
        d.Host.RunFrames(40);
        Assert.True(Steps.UnderPointer(claim), "the claim button is not there to press");
        int coins = run.Money, score = s.Score;
        d.Click(claim);
        d.Host.RunFrames(5);
        Assert.Equal((coins + reward, score + reward * 10), (run.Money, s.Score));
        Assert.Single(d.Sounds.Started(SoundBank.Instance.Story.QuestDone));
        Assert.Null(s.Quests.QuestAktif);
        Assert.Equal(1, s.Quests.QuestSelesai);
        Assert.False(claim.ActiveInHierarchy);
        Assert.Null(w.Find("StoryQuestCanvas"));

        // Nothing more to claim: the story is over, and Bang Tongkol has it to offer again.
        Assert.Equal("BangBaung ..., BangBawal ..., BangGurame ..., BangTongkol ..., MbaKenanga ...", s.Marks());
        Assert.Equal((coins + reward, score + reward * 10), (run.Money, s.Score));
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void The_map_opened_during_a_talk_keeps_the_HUD_names_and_hints_hidden_until_both_are_over()
    {
        using var run = GameRun.Start(5);
        var s = new Story(run);
        var d = run.D;
        var w = run.W;
        var layers = new[] { HudLayer.Labels, HudLayer.Hud, HudLayer.Hints }.Select(l => HudLayers.Of(d.Find("BagButton").Transform, l).GetComponent<CanvasGroup>()!).ToArray();
        void Hidden(bool hidden, string when)
        {
            d.Host.RunFrames(2);
            Assert.True(layers.All(g => g.Alpha == (hidden ? 0f : 1f)), $"{when}: the HUD's layers are {string.Join(", ", layers.Select(g => g.Alpha))}");
            Assert.Equal(!hidden, Steps.UnderPointer(d.Find("BagButton")));
        }

        // Talk, open the map, close it: the talk still holds the HUD aside.
        s.WalkUpTo(NamaNPC.BangTongkol);
        d.Tap(Key.E);
        Hidden(true, "talking");
        d.Tap(Key.M);
        Hidden(true, "the map over the talk");
        d.Tap(Key.M);
        Hidden(true, "the map closed, the talk going on");

        // Open it again and let the talk end underneath: the names stay off the map until it closes.
        d.Tap(Key.M);
        s.Dialogue.GetComponent<Conversation>()!.Stop();
        d.Host.RunFrames(2);
        Assert.False(DataPermanent.IsLagiNgobrol);
        Hidden(true, "the talk over under the map");
        d.Tap(Key.M);
        Hidden(false, "both over");
    }
}
