using Lantern.Platform.Data;

namespace qoro.Mahjong.Data;

public partial class GameData
{
    /// <summary>Progress of one catalogue chapter, kept in step with the store's level records.</summary>
    public class GameChapter
    {
        private readonly GameData owner;
        private readonly LevelData.Chapter chapter;

        internal GameChapter(GameData owner, LevelData.Chapter chapter)
        {
            this.owner = owner;
            this.chapter = chapter;
            index = chapter.index;
            foreach (var r in owner.db.Levels.Values)
            {
                if (Has(r.id))
                {
                    Unlock = true;
                    if (r.s > 0)
                    {
                        Process.Value++;
                    }
                    Stars += r.s;
                }
            }
            ProcessPercent = Derive.From(Process, p => LevelCount(this.chapter) == 0 ? 0 : p * 100 / LevelCount(this.chapter));
            owner.db.Levels.SubscribeAdd(e =>
            {
                Unlock = true;
                if (e.Value.s > 0)
                {
                    Process.Value++;
                }
                Stars += e.Value.s;
            }, Has);
            owner.db.Levels.SubscribeReplace(e =>
            {
                if (e.OldValue.s == 0 && e.NewValue.s > 0)
                {
                    Process.Value++;
                }
                Stars += e.NewValue.s - e.OldValue.s;
            }, Has);
        }

        /// <summary>Position of the chapter in the catalogue.</summary>
        public int index { get; }

        /// <summary>Some level record of this chapter exists.</summary>
        public bool Unlock { get; private set; }

        /// <summary>Records of this chapter with at least one star.</summary>
        public ObservableValue<int> Process { get; } = new(0);

        public int Stars { get; private set; }

        /// <summary><see cref="Process"/> × 100 / the chapter's level count; 0 for a chapter without levels.</summary>
        public DerivedValue<int> ProcessPercent { get; }

        public bool Has(int id) => index == id / 100;

        /// <summary>Closed, <paramref name="stars"/> reach <paramref name="limit"/>, and the previous chapter (if any) fully won.</summary>
        public bool CanUnlock(int stars, int limit)
        {
            if (Unlock || stars < limit)
            {
                return false;
            }
            var previous = index - 1;
            return previous < 0 || previous >= owner.GameChapters.Count || owner.GameChapters[previous].ProcessPercent.Value == 100;
        }
    }
}
