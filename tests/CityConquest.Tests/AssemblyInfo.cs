// Every world holds its own game, so tests run side by side; the collections below keep apart
// the few that need something the whole process or machine shares.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
